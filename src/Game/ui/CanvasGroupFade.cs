using System.Collections;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>Fades a panel in or out through its canvas group, hiding it once it is fully faded out.</summary>
public sealed class CanvasGroupFade : Behaviour
{
    public CanvasGroup? group;

    public void FadeAlpha(float fromAlpha, float toAlpha, float duration)
    {
        group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        StopAllCoroutines();
        if (duration <= 0f)
        {
            group.Alpha = toAlpha;
            GameObject.SetActive(toAlpha > 0f);
            return;
        }
        GameObject.SetActive(true);
        group.Alpha = fromAlpha;
        StartCoroutine(Fade(group, fromAlpha, toAlpha, duration));
    }

    IEnumerator Fade(CanvasGroup g, float from, float to, float duration)
    {
        // Real frame time: a panel fading over a paused game must still finish.
        float t = 0f;
        while (t < duration)
        {
            yield return null;
            t += Time.UnscaledDeltaTime;
            g.Alpha = t >= duration ? to : Mathf.Lerp(from, to, t / duration);
        }
        if (to <= 0f) GameObject.SetActive(false);
    }
}
