namespace Lindmoor.Engine;

/// <summary>Writes and reads one type of value in a save file, field by field in a fixed order.</summary>
public interface ISaveType<T>
{
    /// <summary>The name stored beside each value, so a value of another type is recognised on reading.</summary>
    string TypeName { get; }
    void Write(SaveWriter writer, T value);
    T Read(SaveReader reader);
}
