using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Serialization;

/// <summary>Writing values.</summary>
public static partial class JsonRecord
{
    private static void WriteObject(Utf8JsonWriter writer, object value, Type declared, int depth)
    {
        if (value is ISerializationCallbackReceiver receiver)
        {
            receiver.OnBeforeSerialize();
        }

        writer.WriteStartObject();
        var runtimeType = value.GetType();
        if (runtimeType != declared && !declared.IsValueType)
        {
            writer.WriteString(TypeKey, runtimeType.FullName);
        }

        foreach (var field in FieldsOf(runtimeType))
        {
            if (IsSceneType(field.FieldType) || IsSceneCollection(field.FieldType))
            {
                continue;
            }

            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.GetValue(value), field.FieldType, depth + 1);
        }

        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, Type type, int depth)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            if (value is null)
            {
                writer.WriteNullValue();
                return;
            }

            type = underlying;
        }

        if (type == typeof(string))
        {
            writer.WriteStringValue((string?)value ?? string.Empty);
            return;
        }

        if (typeof(IAsset).IsAssignableFrom(type))
        {
            writer.WriteStringValue(value is IAsset asset ? asset.Path : string.Empty);
            return;
        }

        if (type.IsEnum)
        {
            var number = value is null ? 0L : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
            writer.WriteNumberValue(number);
            return;
        }

        switch (value)
        {
            case bool b:
                writer.WriteBooleanValue(b);
                return;
            case int i:
                writer.WriteNumberValue(i);
                return;
            case long l:
                writer.WriteNumberValue(l);
                return;
            case float f:
                WriteFloat(writer, f);
                return;
            case double d:
                WriteDouble(writer, d);
                return;
            case uint ui:
                writer.WriteNumberValue(ui);
                return;
            case ulong ul:
                writer.WriteNumberValue(ul);
                return;
            case short s:
                writer.WriteNumberValue(s);
                return;
            case ushort us:
                writer.WriteNumberValue(us);
                return;
            case byte by:
                writer.WriteNumberValue(by);
                return;
            case sbyte sb:
                writer.WriteNumberValue(sb);
                return;
            case char c:
                writer.WriteNumberValue(c);
                return;
            case decimal m:
                writer.WriteNumberValue(m);
                return;
            case Vector2 v2:
                WriteVector(writer, v2.X, v2.Y, null, null);
                return;
            case Vector3 v3:
                WriteVector(writer, v3.X, v3.Y, v3.Z, null);
                return;
            case Vector4 v4:
                WriteVector(writer, v4.X, v4.Y, v4.Z, v4.W);
                return;
            case Quaternion q:
                WriteVector(writer, q.X, q.Y, q.Z, q.W);
                return;
            case Color color:
                writer.WriteStartObject();
                writer.WritePropertyName("r");
                WriteFloat(writer, color.r);
                writer.WritePropertyName("g");
                WriteFloat(writer, color.g);
                writer.WritePropertyName("b");
                WriteFloat(writer, color.b);
                writer.WritePropertyName("a");
                WriteFloat(writer, color.a);
                writer.WriteEndObject();
                return;
        }

        if (type.IsPrimitive)
        {
            // A null boxed primitive cannot happen for a field; write the default.
            writer.WriteNumberValue(0);
            return;
        }

        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            writer.WriteStartArray();
            if (value is IEnumerable items && depth <= MaxDefaultDepth * 4)
            {
                foreach (var item in items)
                {
                    WriteValue(writer, item, elementType, depth + 1);
                }
            }

            writer.WriteEndArray();
            return;
        }

        if (value is null)
        {
            // A missing nested record is written as a record of defaults (zeros, false, "", empty lists).
            if (depth > MaxDefaultDepth || type.IsAbstract || type.IsInterface || !IsRecordType(type))
            {
                writer.WriteStartObject();
                writer.WriteEndObject();
                return;
            }

            value = RuntimeHelpers.GetUninitializedObject(type);
        }

        WriteObject(writer, value, type, depth);
    }

    private static void WriteVector(Utf8JsonWriter writer, float x, float y, float? z, float? w)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("x");
        WriteFloat(writer, x);
        writer.WritePropertyName("y");
        WriteFloat(writer, y);
        if (z is { } zv)
        {
            writer.WritePropertyName("z");
            WriteFloat(writer, zv);
        }

        if (w is { } wv)
        {
            writer.WritePropertyName("w");
            WriteFloat(writer, wv);
        }

        writer.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static bool IsSceneCollection(Type type)
    {
        if (type.IsArray)
        {
            return IsSceneType(type.GetElementType()!);
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsSceneType(type.GetGenericArguments()[0]);
    }

    /// <summary>Per-field older names; most fields have none.</summary>
    private static class FormerNames
    {
        private static readonly Dictionary<FieldInfo, string[]> _cache = new();

        public static string[] Get(FieldInfo field)
        {
            lock (_cache)
            {
                if (!_cache.TryGetValue(field, out var names))
                {
                    var attributes = field.GetCustomAttributes<FormerlySerializedAsAttribute>(inherit: false);
                    names = attributes.Select(static a => a.OldName).ToArray();
                    _cache[field] = names;
                }

                return names;
            }
        }
    }

    /// <summary>The value range a field declares, looked up once per field.</summary>
    private static class Ranges
    {
        private static readonly Dictionary<FieldInfo, ValueRangeAttribute?> _cache = new();

        public static ValueRangeAttribute? Get(FieldInfo field)
        {
            lock (_cache)
            {
                if (!_cache.TryGetValue(field, out var range))
                {
                    range = field.GetCustomAttribute<ValueRangeAttribute>(inherit: false);
                    _cache[field] = range;
                }

                return range;
            }
        }
    }

    /// <summary>Per-type list of serialised fields.</summary>
    private static class FieldCache
    {
        private static readonly Dictionary<Type, FieldInfo[]> _cache = new();

        public static FieldInfo[] Get(Type type)
        {
            lock (_cache)
            {
                if (_cache.TryGetValue(type, out var cached))
                {
                    return cached;
                }

                var chain = new List<Type>();
                for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
                {
                    chain.Add(t);
                }

                chain.Reverse();
                var fields = new List<FieldInfo>();
                foreach (var t in chain)
                {
                    var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                    Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
                    foreach (var field in declared)
                    {
                        if (IsSerialized(field))
                        {
                            fields.Add(field);
                        }
                    }
                }

                var result = fields.ToArray();
                _cache[type] = result;
                return result;
            }
        }

        private static bool IsSerialized(FieldInfo field)
        {
            if (field.IsStatic || field.IsLiteral || field.IsInitOnly || field.Name.Contains('<'))
            {
                return false;
            }

            if (field.IsDefined(typeof(NonSerializedAttribute)) || field.IsDefined(typeof(DontSerializeAttribute)))
            {
                return false;
            }

            if (!field.IsPublic && !field.IsDefined(typeof(SerializeFieldAttribute)))
            {
                return false;
            }

            var type = field.FieldType;
            return !typeof(Delegate).IsAssignableFrom(type) && !typeof(IDictionary).IsAssignableFrom(type) && !type.IsPointer;
        }
    }
}
