using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests;

/// <summary>
/// Every emitter of every effect template, the incinerator and the fireplace, told setting by setting, is what it
/// was when the effects were tuned: a change in how the settings are written must not change one of them.
/// </summary>
public sealed class EffectSettingsTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    const string Tuned = "B2FFBACB00D5BEA901068FFF077D1C64459B769B65501030CAD2F3625C962DF5";

    [Fact]
    public void Every_emitter_keeps_its_tuned_settings()
    {
        var made = new List<GameObject>();
        foreach (var m in typeof(EffectTemplates).GetMethods(BindingFlags.Public | BindingFlags.Static))
            if (m.ReturnType == typeof(GameObject) && m.GetParameters().Length == 0) made.Add((GameObject)m.Invoke(null, null)!);
        var reach = new GameObject("Incinerator");
        IncineratorBuilder.Fit(reach);
        made.Add(reach);
        made.Add(IncineratorBuilder.Fireplace(reach.Transform, "Fireplace", Vector3.Zero));

        var text = new StringBuilder();
        var settings = typeof(ParticleSystem).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanWrite && p.CanRead && p.DeclaringType == typeof(ParticleSystem) && p.Name != nameof(ParticleSystem.Settings)).OrderBy(p => p.Name).ToArray();
        foreach (var root in made.OrderBy(g => g.Name, StringComparer.Ordinal))
            foreach (var ps in root.GetComponentsInChildren<ParticleSystem>(true))
            {
                text.Append(root.Name).Append('/').Append(ps.GameObject.Name).Append(':');
                foreach (var p in settings) text.Append(' ').Append(p.Name).Append('=').Append(Convert.ToString(p.GetValue(ps), System.Globalization.CultureInfo.InvariantCulture));
                text.AppendLine();
            }
        string hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
        Assert.True(hash == Tuned, $"{hash}\n{text}");
    }
}
