using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Trellis.Engine.Core;

namespace Trellis.Engine.Serialization;

/// <summary>
/// Records to JSON and back: public fields and fields marked <see cref="SerializeFieldAttribute"/>, in declaration
/// order (base class first); enums as integers; 64-bit integers exact; a null nested record is written as a
/// record of default values and a null string as ""; absent keys keep the constructor's values; unknown keys
/// are skipped; <see cref="ISerializationCallbackReceiver"/> hooks run before writing and after reading.
/// A field whose runtime type differs from its declared type carries a "$type" key.
/// A value that cannot be read as its field's type (a word for a number, a number too large, an element of the
/// wrong kind) leaves the field as it was and is recorded in the read's <see cref="JsonReadContext.Problems"/>;
/// reads made without a context log them as warnings.
/// </summary>
public static partial class JsonRecord
{
    public const string TypeKey = "$type";
    private const int MaxDefaultDepth = 10;

    private static readonly JsonDocumentOptions _documentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    /// <summary>The JSON text of a record; "" for null.</summary>
    public static string ToJson(object? value, bool indented = false)
    {
        if (value is null)
        {
            return string.Empty;
        }

        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            WriteObject(writer, value, value.GetType(), 0);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A new record read from the text; default when the text is empty. Malformed text throws <see cref="JsonRecordException"/>.</summary>
    public static T? FromJson<T>(string? json, JsonReadContext? context = null)
        => (T?)FromJson(json, typeof(T), context);

    public static object? FromJson(string? json, Type type, JsonReadContext? context = null)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        using var document = Parse(json, context);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonRecordException($"{context?.Source ?? "json"}: a record must be a JSON object, not {document.RootElement.ValueKind}.");
        }

        var instance = CreateInstance(ResolveRuntimeType(document.RootElement, type));
        Populate(document.RootElement, instance, context);
        return instance;
    }

    /// <summary>Reads the text into an existing record; fields absent from the text keep their values.</summary>
    public static void FromJsonOverwrite(string? json, object target, JsonReadContext? context = null)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return;
        }

        using var document = Parse(json, context);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonRecordException($"{context?.Source ?? "json"}: a record must be a JSON object, not {document.RootElement.ValueKind}.");
        }

        Populate(document.RootElement, target, context);
    }

    /// <summary>Reads a JSON object's keys into the matching fields of <paramref name="target"/>.</summary>
    public static void Populate(JsonElement element, object target, JsonReadContext? context = null)
    {
        if (context is null)
        {
            context = new AssetReadContext();
            PopulateFields(element, target, context);
            LogProblems(context);
            return;
        }

        PopulateFields(element, target, context);
    }

    /// <summary>Logs the problems of a read as warnings, each with the read's source.</summary>
    public static void LogProblems(JsonReadContext context, string sender = "[Json]")
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (var line in context.ProblemLines())
        {
            Logging.Log.Warning($"{sender} {context.Source}: {line}.");
        }
    }

    /// <summary>The serialised fields of a type in declaration order, base class first.</summary>
    public static IReadOnlyList<FieldInfo> FieldsOf(Type type) => FieldCache.Get(type);

    private static bool TryGetFormerName(JsonElement element, FieldInfo field, out JsonElement value)
    {
        foreach (var former in FormerNames.Get(field))
        {
            if (element.TryGetProperty(former, out value))
            {
                return true;
            }
        }

        value = default;
        return false;
    }

    private static JsonDocument Parse(string json, JsonReadContext? context)
    {
        try
        {
            return JsonDocument.Parse(json, _documentOptions);
        }
        catch (JsonException ex)
        {
            throw new JsonRecordException($"{context?.Source ?? "json"}: malformed JSON ({ex.Message})", ex);
        }
    }

    private static void PopulateFields(JsonElement element, object target, JsonReadContext context)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            if (!element.TryGetProperty(field.Name, out var value) && !TryGetFormerName(element, field, out value))
            {
                continue;
            }

            // A null in hand-written text stands for "not given": containers and records keep what they hold.
            if (value.ValueKind == JsonValueKind.Null && field.FieldType != typeof(string) && Nullable.GetUnderlyingType(field.FieldType) is null
                && !IsReference(field.FieldType, context) && field.GetValue(target) is not null)
            {
                continue;
            }

            var info = field;
            var owner = target;
            context.Enter(field.Name);
            try
            {
                if (IsReference(info.FieldType, context))
                {
                    if (!context.TryResolveReference(info.FieldType, value, resolved => SetField(info, owner, resolved)))
                    {
                        context.Report($"expected {Expected(info.FieldType)}, found {Describe(value)}; the field keeps its value");
                    }

                    continue;
                }

                var current = info.GetValue(target);
                if (!TryRead(value, info.FieldType, current, context, out var read))
                {
                    context.Report($"expected {Expected(info.FieldType)}, found {Describe(value)}; the field keeps its value");
                    continue;
                }

                if (Ranges.Get(info) is { } range && !range.Contains(read))
                {
                    context.Report(string.Create(CultureInfo.InvariantCulture, $"{Describe(value)} is outside {range.Min}..{range.Max}; the field keeps {current}"));
                    continue;
                }

                SetField(info, target, read);
            }
            finally
            {
                context.Leave();
            }
        }

        if (target is ISerializationCallbackReceiver receiver)
        {
            receiver.OnAfterDeserialize();
        }
    }

    /// <summary>What a value of the type looks like in JSON, for messages.</summary>
    internal static string Expected(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string))
        {
            return "a string";
        }

        if (type == typeof(bool))
        {
            return "true or false";
        }

        if (type.IsEnum)
        {
            return $"a member of {type.Name} (its number or name)";
        }

        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            return $"a number ({type.Name})";
        }

        if (type.IsPrimitive)
        {
            return $"a whole number that fits {type.Name}";
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
        {
            return $"a {type.Name} as [x, y, ...] or {{\"x\": ...}}";
        }

        if (typeof(IAsset).IsAssignableFrom(type))
        {
            return $"the resource path of a {type.Name}";
        }

        if (IsSceneType(type))
        {
            return $"a reference to a {type.Name} ({{\"ref\": \"Root/Child\"}})";
        }

        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            return "an array";
        }

        return $"an object ({type.Name})";
    }

    /// <summary>A JSON value in a few words, for messages.</summary>
    internal static string Describe(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                return "an object";
            case JsonValueKind.Array:
                return "an array";
            case JsonValueKind.String:
                var text = value.GetRawText();
                return text.Length <= 40 ? text : text[..37] + "...\"";
            default:
                var raw = value.GetRawText();
                return raw.Length <= 40 ? raw : raw[..40] + "...";
        }
    }

    private static void SetField(FieldInfo field, object target, object? value)
    {
        if (value is null && field.FieldType.IsValueType)
        {
            return;
        }

        field.SetValue(target, value);
    }

    private static bool IsReference(Type type, JsonReadContext context)
        => typeof(IAsset).IsAssignableFrom(type) || context.IsReferenceType(type) || IsSceneType(type);

    internal static bool IsSceneType(Type type)
        => typeof(Component).IsAssignableFrom(type) || type == typeof(SceneObject) || type == typeof(Transform);

    internal static object CreateInstance(Type type)
    {
        if (type == typeof(string))
        {
            return string.Empty;
        }

        if (type.IsValueType)
        {
            return Activator.CreateInstance(type)!;
        }

        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return ctor is not null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }

    private static Type ResolveRuntimeType(JsonElement element, Type declared)
    {
        if (element.ValueKind == JsonValueKind.Object
            && element.TryGetProperty(TypeKey, out var typeName)
            && typeName.ValueKind == JsonValueKind.String
            && TypeIndex.Find(typeName.GetString()!, declared) is { } found)
        {
            return found;
        }

        return declared;
    }
}
