/*
 * Serialises the active scene, the clock, the objects, the saved store and the log as one indented
 * JSON document. The path and string entry points both end in the stream overload, which writes
 * the sections in a fixed sequence and hands each object to WriteObject. That method asks
 * MembersOf which public members of a component to show, and WriteValue turns each value read into
 * JSON, recursing into lists. Member tables are built by reflection once per type and shared
 * between dumps, while the values are read afresh each time.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Leapwood.Engine;

/// <summary>
/// The runtime's state as JSON: scene, frame, time, every object with its transform and its
/// components' public values, the saved store and the log. Tests and the runner read it; the same
/// run must give the same bytes, so everything is written in a fixed order and invariant format.
/// </summary>
public static class StateDump
{
    /// <summary>
    /// Filled on demand by MembersOf and touched only under a lock on the dictionary itself. A
    /// table depends on nothing but its type, so entries never go stale.
    /// </summary>
    private static readonly Dictionary<Type, DumpMember[]> s_members = new();

    /// <summary>
    /// Replaces an existing file; the folder must already exist.
    /// </summary>
    public static void Write(Runtime runtime, string path)
    {
        using var stream = File.Create(path);
        Write(runtime, stream);
    }

    public static string ToJson(Runtime runtime)
    {
        // The inner Write disposes its JSON writer before returning, so every byte has been
        // flushed here by the time the stream is decoded.
        using var stream = new MemoryStream();
        Write(runtime, stream);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Disposing the JSON writer flushes it but leaves the stream open for the caller. Scene, clock
    /// and log are read from statics, and only objects and store from the argument, so those
    /// statics must describe the same runtime.
    /// </summary>
    public static void Write(Runtime runtime, Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        var scene = SceneManager.GetActiveScene();
        w.WriteString("scene", scene.name);
        w.WriteNumber("buildIndex", scene.buildIndex);
        w.WriteNumber("frame", Time.frameCount);
        w.WriteNumber("time", Time.time);
        w.WriteNumber("unscaledTime", Time.unscaledTime);
        w.WriteNumber("timeScale", Time.timeScale);

        w.WriteStartArray("objects");
        foreach (var go in runtime.AllObjects) WriteObject(w, go);
        w.WriteEndArray();

        w.WriteStartObject("store");
        // Entries keep the order Snapshot yields them in; nothing is sorted here.
        foreach (var (key, value) in runtime.Store.Snapshot()) { w.WritePropertyName(key); WriteValue(w, value); }
        w.WriteEndObject();

        w.WriteStartArray("log");
        foreach (var entry in Debug.Entries)
        {
            w.WriteStartObject();
            w.WriteString("kind", entry.Kind.ToString());
            w.WriteNumber("frame", entry.Frame);
            w.WriteString("message", entry.Message);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter w, GameObject go)
    {
        w.WriteStartObject();
        w.WriteString("path", go.Path);
        w.WriteString("tag", go.tag);
        w.WriteNumber("layer", go.layer);
        w.WriteBoolean("active", go.activeInHierarchy);
        var t = go.transform;
        w.WritePropertyName("position"); WriteValue(w, t.position);
        w.WritePropertyName("rotation"); WriteValue(w, t.eulerAngles);
        w.WritePropertyName("scale"); WriteValue(w, t.localScale);
        w.WriteStartArray("components");
        foreach (var c in go.Components)
        {
            // A plain Transform is already covered by position, rotation and scale above; a class
            // derived from it is still listed.
            if (c is Transform && c.GetType() == typeof(Transform)) continue;
            w.WriteStartObject();
            w.WriteString("type", c.GetType().Name);
            foreach (var member in MembersOf(c.GetType()))
            {
                // A member whose getter throws loses its key altogether, which keeps it distinct
                // from one that reads as null.
                if (!member.TryRead(c, out var value)) continue;
                w.WritePropertyName(member.Name);
                WriteValue(w, value);
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        // Order matters: string must precede IEnumerable or it would be written as an array of
        // characters, and GameObject and Component must precede EngineObject. The type patterns
        // already exclude null references, so the later == null tests can succeed only through the
        // engine type's own equality, and such an object is written as null.
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case float f: WriteNumber(w, f); break;
            case double d: WriteNumber(w, d); break;
            // Primitive types not listed, such as ushort or ulong, reach the default case and
            // become strings: a ushort 7 is written as "7".
            case int or long or short or byte or uint: w.WriteNumberValue(Convert.ToInt64(value)); break;
            case Vector2 v: WriteNumbers(w, v.X, v.Y); break;
            case Vector3 v: WriteNumbers(w, v.X, v.Y, v.Z); break;
            case Quaternion q: WriteValue(w, EulerAngles.FromQuaternion(q)); break;
            case Color c: WriteNumbers(w, c.r, c.g, c.b, c.a); break;
            case GameObject go: w.WriteStringValue(go == null ? null : go.Path); break;
            case Component c: w.WriteStringValue(c == null ? null : $"{c.gameObject.Path}:{c.GetType().Name}"); break;
            case Sprite s: w.WriteStringValue(s.art); break;
            case EngineObject o: w.WriteStringValue(o == null ? null : o.name); break;
            case IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item);
                w.WriteEndArray();
                break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }

    private static void WriteNumbers(Utf8JsonWriter w, params float[] values)
    {
        w.WriteStartArray();
        foreach (var v in values) WriteNumber(w, v);
        w.WriteEndArray();
    }

    /// <summary>
    /// JSON has no NaN or infinity and the writer throws on them, so they are written as strings.
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter w, double v)
    {
        if (double.IsFinite(v)) w.WriteNumberValue(v);
        else w.WriteStringValue(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Kept apart from the double overload so that 0.1f is written as 0.1; widened to double it
    /// would come out as 0.10000000149011612.
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter w, float v)
    {
        if (float.IsFinite(v)) w.WriteNumberValue(v);
        else w.WriteStringValue(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static DumpMember[] MembersOf(Type type)
    {
        lock (s_members)
        {
            if (s_members.TryGetValue(type, out var members)) return members;
            var list = new List<DumpMember>();
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
                if (IsDumpable(f.FieldType)) list.Add(new DumpMember(f.Name, f.GetValue));
            // Engine components keep their state in properties; the game's components in public fields.
            foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
                if (p.DeclaringType?.Assembly == typeof(StateDump).Assembly && p.CanRead && p.GetIndexParameters().Length == 0
                    && !SkippedProperties.Contains(p.Name) && IsDumpable(p.PropertyType))
                    list.Add(new DumpMember(p.Name, p.GetValue));
            // Reflection promises no member order, so an ordinal sort keeps the output the same
            // between runs and cultures.
            members = list.OrderBy(m => m.Name, StringComparer.Ordinal).ToArray();
            s_members[type] = members;
            return members;
        }
    }

    /// <summary>
    /// Compared by exact name and for properties only; a public field called "tag" is still dumped.
    /// </summary>
    private static readonly HashSet<string> SkippedProperties = ["name", "tag", "gameObject", "transform", "isActiveAndEnabled", "root", "parent"];

    /// <summary>
    /// Judges the declared type, not the value held, and unwraps nullables, arrays and lists
    /// recursively: List&lt;int?[]&gt; leads to int?[], then int?, then int, and is accepted. Other
    /// collections, such as dictionaries, are left out.
    /// </summary>
    private static bool IsDumpable(Type t)
    {
        if (t.IsPrimitive || t == typeof(string) || t.IsEnum || t == typeof(Vector2) || t == typeof(Vector3)
            || t == typeof(Quaternion) || t == typeof(Color) || typeof(EngineObject).IsAssignableFrom(t) || t == typeof(Sprite))
            return true;
        // A nullable read through reflection arrives as null or as the bare inner value, so
        // WriteValue needs no case for it.
        if (Nullable.GetUnderlyingType(t) is { } inner) return IsDumpable(inner);
        if (t.IsArray) return IsDumpable(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsDumpable(t.GetGenericArguments()[0]);
        return false;
    }

    private sealed record DumpMember(string Name, Func<object?, object?> Read)
    {
        /// <summary>
        /// Catches everything, so one failing getter cannot abort the dump.
        /// </summary>
        public bool TryRead(object target, out object? value)
        {
            try { value = Read(target); return true; }
            catch (Exception) { value = null; return false; }
        }
    }
}
