using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Serialization;

namespace Trellis.Engine.Scenes;

/// <summary>
/// Reads scene files: <c>{"objects": [entry, ...]}</c>. An entry is built inline
/// (<c>name, active, layer, tag, position, rotation, scale, components, children</c>) or instantiates a
/// template (<c>template</c> plus the same keys and <c>overrides</c>, each <c>{"path": "Child/Sub", ...}</c>).
/// A component is <c>{"type": "Name", "enabled": true, "fields": {...}}</c>; a field that refers to another
/// object of the scene holds <c>{"ref": "Root/Child"}</c>, and one of a general component type may name the component
/// meant: <c>{"ref": "Root/Child", "component": "Rotator"}</c>. Every problem is reported with the file and the entry.
/// </summary>
public static class SceneFile
{
    private static readonly HashSet<string> _objectKeys = new(StringComparer.Ordinal)
    {
        "name", "template", "active", "layer", "tag", "position", "rotation", "scale", "components", "overrides", "children",
    };

    private static readonly HashSet<string> _overrideKeys = new(StringComparer.Ordinal)
    {
        "path", "name", "active", "layer", "tag", "position", "rotation", "scale", "components",
    };

    /// <summary>Parses and checks a scene's text. Throws <see cref="SceneFileException"/>.</summary>
    public static SceneDefinition Parse(string name, string file, string text, TemplateRegistry templates)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 128 });
        }
        catch (JsonException ex)
        {
            throw new SceneFileException(file, "(file)", $"malformed JSON: {ex.Message}", ex);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            {
                throw new SceneFileException(file, "(file)", "a scene file is an object with an \"objects\" array");
            }

            var entries = new List<ObjectEntry>();
            var index = 0;
            foreach (var element in objects.EnumerateArray())
            {
                entries.Add(ParseObject(element, file, string.Empty, index++, templates));
            }

            return new SceneDefinition(name, file, entries);
        }
    }

    private static ObjectEntry ParseObject(JsonElement element, string file, string parentPath, int index, TemplateRegistry templates)
    {
        var provisional = parentPath.Length == 0 ? $"#{index}" : $"{parentPath}/#{index}";
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new SceneFileException(file, provisional, "an entry must be a JSON object");
        }

        var name = OptionalString(element, "name", file, provisional);
        var templatePath = OptionalString(element, "template", file, provisional);
        Template? template = null;
        if (templatePath is not null)
        {
            if (!ContentPath.IsSafe(templatePath))
            {
                throw new SceneFileException(file, provisional, $"template path '{templatePath}' must stay inside content/");
            }

            template = templates.Get(templatePath) ?? throw new SceneFileException(file, provisional, $"unknown template '{templatePath}'");
        }

        var displayName = name ?? template?.Name ?? "SceneObject";
        var path = parentPath.Length == 0 ? displayName : parentPath + "/" + displayName;
        CheckKeys(element, _objectKeys, file, path);

        var entry = new ObjectEntry { Path = path, Template = template, Settings = ParseSettings(element, name, file, path) };
        if (element.TryGetProperty("overrides", out var overrides))
        {
            if (template is null)
            {
                throw new SceneFileException(file, path, "\"overrides\" apply only to template instances");
            }

            if (overrides.ValueKind != JsonValueKind.Array)
            {
                throw new SceneFileException(file, path, "\"overrides\" must be an array");
            }

            foreach (var item in overrides.EnumerateArray())
            {
                entry.Overrides.Add(ParseOverride(item, file, path));
            }
        }

        if (element.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                throw new SceneFileException(file, path, "\"children\" must be an array");
            }

            var childIndex = 0;
            foreach (var child in children.EnumerateArray())
            {
                entry.Children.Add(ParseObject(child, file, path, childIndex++, templates));
            }
        }

        return entry;
    }

    private static OverrideEntry ParseOverride(JsonElement element, string file, string ownerPath)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new SceneFileException(file, ownerPath, "an override must be a JSON object");
        }

        var target = OptionalString(element, "path", file, ownerPath) ?? string.Empty;
        var path = target.Length == 0 ? ownerPath : ownerPath + "/" + target;
        CheckKeys(element, _overrideKeys, file, path);
        return new OverrideEntry { Path = target, Settings = ParseSettings(element, OptionalString(element, "name", file, path), file, path) };
    }

    private static ObjectSettings ParseSettings(JsonElement element, string? name, string file, string path)
    {
        var settings = new ObjectSettings
        {
            Name = name,
            Active = OptionalBool(element, "active", file, path),
            Layer = OptionalLayer(element, file, path),
            Tag = OptionalString(element, "tag", file, path),
            Position = OptionalVector(element, "position", file, path),
            Rotation = OptionalVector(element, "rotation", file, path),
            Scale = OptionalVector(element, "scale", file, path),
        };
        ParseComponents(element, settings.Components, file, path);
        return settings;
    }

    private static void ParseComponents(JsonElement element, List<ComponentEntry> into, string file, string path)
    {
        if (!element.TryGetProperty("components", out var components))
        {
            return;
        }

        if (components.ValueKind != JsonValueKind.Array)
        {
            throw new SceneFileException(file, path, "\"components\" must be an array");
        }

        foreach (var item in components.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            {
                throw new SceneFileException(file, path, "a component is an object with a \"type\" name");
            }

            var name = typeName.GetString()!;
            var type = TypeIndex.Find(name, typeof(Component));
            if (type is null || type.IsAbstract)
            {
                throw new SceneFileException(file, path, $"unknown component type '{name}'");
            }

            JsonElement? fields = null;
            if (item.TryGetProperty("fields", out var f))
            {
                if (f.ValueKind != JsonValueKind.Object)
                {
                    throw new SceneFileException(file, path, $"fields of '{name}' must be an object");
                }

                fields = f.Clone();
            }

            foreach (var property in item.EnumerateObject())
            {
                if (property.Name is not ("type" or "enabled" or "fields"))
                {
                    throw new SceneFileException(file, path, $"unknown key '{property.Name}' in component '{name}' (fields go under \"fields\")");
                }
            }

            into.Add(new ComponentEntry { Type = type, Enabled = OptionalBool(item, "enabled", file, path), Fields = fields });
        }
    }

    private static void CheckKeys(JsonElement element, HashSet<string> allowed, string file, string path)
    {
        foreach (var property in element.EnumerateObject())
        {
            if (!allowed.Contains(property.Name))
            {
                throw new SceneFileException(file, path, $"unknown key '{property.Name}'");
            }
        }
    }

    private static string? OptionalString(JsonElement element, string key, string file, string path)
    {
        if (!element.TryGetProperty(key, out var value))
        {
            return null;
        }

        return value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : throw new SceneFileException(file, path, $"\"{key}\" must be a string");
    }

    private static bool? OptionalBool(JsonElement element, string key, string file, string path)
    {
        if (!element.TryGetProperty(key, out var value))
        {
            return null;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new SceneFileException(file, path, $"\"{key}\" must be true or false"),
        };
    }

    private static int? OptionalLayer(JsonElement element, string file, string path)
    {
        if (!element.TryGetProperty("layer", out var value))
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number is >= 0 and < Layers.Count)
        {
            return number;
        }

        if (value.ValueKind == JsonValueKind.String)
        {
            var layer = Layers.NameToLayer(value.GetString()!);
            if (layer >= 0)
            {
                return layer;
            }

            throw new SceneFileException(file, path, $"unknown layer '{value.GetString()}'");
        }

        throw new SceneFileException(file, path, "\"layer\" must be a layer name or a number from 0 to 31");
    }

    private static Vector3? OptionalVector(JsonElement element, string key, string file, string path)
    {
        if (!element.TryGetProperty(key, out var value))
        {
            return null;
        }

        if (JsonRecord.TryRead(value, typeof(Vector3), null, null, out var result) && result is Vector3 v && float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z))
        {
            return v;
        }

        throw new SceneFileException(file, path, string.Create(CultureInfo.InvariantCulture, $"\"{key}\" must be [x, y, z] or {{\"x\":..}}"));
    }
}
