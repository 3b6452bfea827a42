using System.Text.Json;
using Trellis.Engine.Core;
using Trellis.Engine.Logging;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Serialization;

namespace Trellis.Engine.Scenes;

/// <summary>Builds a checked scene definition into a scene; references are resolved once every object exists, before any Awake.</summary>
internal sealed class SceneBuilder
{
    private readonly Runtime _runtime;
    private readonly Scene _scene;
    private readonly SceneDefinition _definition;
    private readonly List<(string Entry, SceneObject Owner, Type Type, string Path, string? Component, Action<object?> Assign)> _references = new();

    public SceneBuilder(Runtime runtime, Scene scene, SceneDefinition definition)
    {
        _runtime = runtime;
        _scene = scene;
        _definition = definition;
    }

    public void Build()
    {
        _runtime.BeginBatch();
        var previous = _runtime.Scenes.BuildTarget;
        _runtime.Scenes.BuildTarget = _scene;
        try
        {
            foreach (var entry in _definition.Objects)
            {
                BuildObject(entry, null);
            }

            ResolveReferences();
        }
        finally
        {
            _runtime.Scenes.BuildTarget = previous;
            _runtime.EndBatch();
        }
    }

    private void BuildObject(ObjectEntry entry, Transform? parent)
    {
        SceneObject obj;
        if (entry.Template is { } template)
        {
            obj = template.Instantiate(parent);
        }
        else
        {
            obj = new SceneObject(entry.Settings.Name ?? "SceneObject", _runtime, _scene);
            if (parent is not null)
            {
                obj.Transform.SetParent(parent, false);
            }
        }

        Apply(obj, entry.Settings, entry.Path);
        foreach (var change in entry.Overrides)
        {
            var target = change.Path.Length == 0 ? obj.Transform : obj.Transform.Find(change.Path);
            var where = change.Path.Length == 0 ? entry.Path : entry.Path + "/" + change.Path;
            if (target is null)
            {
                Log.Error($"[Scenes] {_definition.File}: entry '{where}': the template '{entry.Template!.Path}' has no child '{change.Path}'; override skipped.");
                continue;
            }

            Apply(target.SceneObject, change.Settings, where);
        }

        foreach (var child in entry.Children)
        {
            BuildObject(child, obj.Transform);
        }
    }

    private void Apply(SceneObject obj, ObjectSettings settings, string entryPath)
    {
        if (settings.Name is not null)
        {
            obj.Name = settings.Name;
        }

        if (settings.Layer is { } layer)
        {
            obj.Layer = layer;
        }

        if (settings.Tag is not null)
        {
            obj.Tag = settings.Tag;
        }

        if (settings.Position is { } position)
        {
            obj.Transform.LocalPosition = position;
        }

        if (settings.Rotation is { } rotation)
        {
            obj.Transform.LocalRotation = Rotations.Euler(rotation);
        }

        if (settings.Scale is { } scale)
        {
            obj.Transform.LocalScale = scale;
        }

        if (settings.Active is { } active)
        {
            obj.SetActive(active);
        }

        ApplyComponents(obj, settings.Components, entryPath);
    }

    private void ApplyComponents(SceneObject obj, List<ComponentEntry> components, string entryPath)
    {
        foreach (var entry in components)
        {
            var component = obj.GetComponentExact(entry.Type) ?? obj.AddComponent(entry.Type);
            if (entry.Enabled is { } enabled)
            {
                component.Enabled = enabled;
            }

            if (entry.Fields is { } fields)
            {
                var context = new SceneReadContext(this, entryPath, obj);
                JsonRecord.Populate(fields, component, context);
                foreach (var line in context.ProblemLines())
                {
                    Log.Error($"[Scenes] {_definition.File}: entry '{entryPath}': {entry.Type.Name} {line}.");
                }
            }
        }
    }

    private void ResolveReferences()
    {
        foreach (var (entry, owner, declared, path, component, assign) in _references)
        {
            var type = declared;
            if (component is not null)
            {
                // A field of a general component type names which component of the object it means.
                var named = TypeIndex.Find(component, declared);
                if (named is null)
                {
                    Log.Error($"[Scenes] {_definition.File}: entry '{entry}': '{component}' is no {declared.Name}; the reference stays empty.");
                    continue;
                }

                type = named;
            }

            var target = FindByPath(owner, path);
            if (target is null)
            {
                Log.Error($"[Scenes] {_definition.File}: entry '{entry}': no object at '{path}'; the reference stays empty.");
                continue;
            }

            object? value = type == typeof(SceneObject) ? target
                : type == typeof(Transform) ? target.Transform
                : target.GetComponent(type);
            if (value is null)
            {
                Log.Error($"[Scenes] {_definition.File}: entry '{entry}': '{path}' has no {type.Name}; the reference stays empty.");
                continue;
            }

            assign(value);
        }
    }

    /// <summary>"." is the owner itself, "./A/B" is below the owner, anything else starts at a root of this scene.</summary>
    private SceneObject? FindByPath(SceneObject owner, string path)
    {
        if (path == ".")
        {
            return owner;
        }

        if (path.StartsWith("./", StringComparison.Ordinal))
        {
            return owner.Transform.Find(path[2..])?.SceneObject;
        }

        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var root in _scene.RootObjects)
        {
            if (root.Name != rootName)
            {
                continue;
            }

            var found = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
            if (found is not null)
            {
                return found.SceneObject;
            }
        }

        return null;
    }

    private sealed class SceneReadContext : AssetReadContext
    {
        private readonly SceneBuilder _builder;
        private readonly string _entry;
        private readonly SceneObject _owner;

        public SceneReadContext(SceneBuilder builder, string entry, SceneObject owner)
        {
            _builder = builder;
            _entry = entry;
            _owner = owner;
            Source = builder._definition.File;
        }

        public override bool IsReferenceType(Type type) => JsonRecord.IsSceneType(type);

        public override bool TryResolveReference(Type fieldType, JsonElement value, Action<object?> assign)
        {
            if (!JsonRecord.IsSceneType(fieldType))
            {
                return base.TryResolveReference(fieldType, value, assign);
            }

            string? component = null;
            if (value.ValueKind == JsonValueKind.Object && value.TryGetProperty("component", out var c) && c.ValueKind == JsonValueKind.String)
            {
                component = c.GetString();
            }

            string? path = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.Object when value.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String => r.GetString(),
                _ => null,
            };
            if (value.ValueKind == JsonValueKind.Null)
            {
                return true;
            }

            if (string.IsNullOrEmpty(path))
            {
                Log.Error($"[Scenes] {_builder._definition.File}: entry '{_entry}': a reference must be {{\"ref\": \"Root/Child\"}}.");
                return true;
            }

            _builder._references.Add((_entry, _owner, fieldType, path, component, assign));
            return true;
        }
    }
}
