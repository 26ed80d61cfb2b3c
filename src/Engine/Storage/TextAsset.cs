namespace Lindmoor.Engine;

/// <summary>A text or binary data file loaded through <see cref="Resources"/>.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    public string Name { get; } = name;
    public byte[] Bytes { get; } = bytes;
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);
}
