/*
 * Runs the inherited maker with gender 1, so choices land in the male settings, and keeps the
 * first maker awake in a static field.
 */
namespace Lindmoor.Game;

/// <summary>The boy maker ("createboy").</summary>
public class MaleSelect : MakerSelect
{
    public static MaleSelect? instacne;

    static MaleSelect() => Runtime.Resetting += () => instacne = null;

    public override int Gender => 1;

    protected override void Awake()
    {
        if (instacne == null) instacne = this;
    }

    protected override void OnDestroy()
    {
        // Only the registered maker clears the field; a duplicate leaves it alone.
        if (instacne == this) instacne = null;
    }

    public void UnLockok() => ADManager.UnLockok();

    public void QiehuanNv() => SwitchTo("creategirl");
}
