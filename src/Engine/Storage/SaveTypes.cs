/*
 * Maps each storable type to one adapter object, so generic code can write or read a T without
 * knowing its layout. The static constructor fills the table with the built-in types before the
 * class is first used; Register adds or replaces entries later, and Get hands the adapter back.
 * The dictionary doubles as the lock for those later calls.
 */
namespace Lindmoor.Engine;

/// <summary>The value types a save file can hold: the plain ones built in, records through their registered adapter.</summary>
public static class SaveTypes
{
    static readonly Dictionary<Type, object> adapters = new();

    static SaveTypes()
    {
        Add(new Plain<int>("int", (w, v) => w.Write(v), r => r.ReadInt32()));
        Add(new Plain<float>("float", (w, v) => w.Write(v), r => r.ReadSingle()));
        Add(new Plain<bool>("bool", (w, v) => w.Write(v), r => r.ReadBoolean()));
        Add(new Plain<string>("string", (w, v) => w.Write(v), r => r.ReadString()));
        Add(new Plain<Vector3>("vector3", (w, v) => w.Write(v), r => r.ReadVector3()));
        Add(new Plain<Quaternion>("quaternion", (w, v) => w.Write(v), r => r.ReadQuaternion()));
        Add(new Plain<int[]>("int[]", (w, v) => w.Write(v), r => r.ReadInt32Array()));
        Add(new Plain<bool[]>("bool[]", (w, v) => w.Write(v), r => r.ReadBooleanArray()));
        Add(new Plain<Vector3[]>("vector3[]", (w, v) => w.Write(v), r => r.ReadVector3Array()));
        Add(new Plain<Quaternion[]>("quaternion[]", (w, v) => w.Write(v), r => r.ReadQuaternionArray()));
    }

    /// <summary>
    /// Takes no lock: the runtime runs the static constructor once and holds back other threads
    /// until it ends.
    /// </summary>
    static void Add<T>(ISaveType<T> a) => adapters[typeof(T)] = a;

    /// <summary>Registers (or replaces) the adapter of a record type.</summary>
    public static void Register<T>(ISaveType<T> adapter)
    {
        ArgumentNullException.ThrowIfNull(adapter);
        lock (adapters) adapters[typeof(T)] = adapter;
    }

    public static bool IsRegistered<T>()
    {
        lock (adapters) return adapters.ContainsKey(typeof(T));
    }

    internal static ISaveType<T> Get<T>()
    {
        lock (adapters)
        {
            // The cast holds because entries are stored under the same T as their adapter. The
            // match is by exact type, so a subclass of a registered record still throws.
            return adapters.TryGetValue(typeof(T), out var a)
                ? (ISaveType<T>)a
                : throw new InvalidOperationException($"No save-file adapter is registered for {typeof(T).Name}.");
        }
    }

    /// <summary>
    /// The type of v in each lambda picks the matching SaveWriter.Write overload at compile time.
    /// </summary>
    sealed class Plain<T>(string name, Action<SaveWriter, T> write, Func<SaveReader, T> read) : ISaveType<T>
    {
        public string TypeName => name;
        public void Write(SaveWriter writer, T value) => write(writer, value);
        public T Read(SaveReader reader) => read(reader);
    }
}
