using System.Text.Json;
using Trellis.Engine.Core;
using Trellis.Engine.Logging;
using Trellis.Engine.Serialization;

namespace Trellis.Engine.Content;

/// <summary>
/// Loads assets by resource path: templates from the registry, settings assets from JSON, text and byte files,
/// and any type a layer registers a provider for. A miss logs one error naming the path and returns null; the miss
/// is remembered, so asking again (every frame) neither searches the disk nor logs again until the cache is cleared
/// or a provider is registered.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] _textExtensions = { ".json", ".txt", ".bytes" };

    private readonly Runtime _runtime;
    private readonly Dictionary<(Type Type, string Path), object> _cache = new();
    private readonly Dictionary<Type, Func<string, (object? Asset, bool Failed)>> _providers = new();
    private readonly HashSet<(Type Type, string Path)> _misses = new();

    internal ResourceStore(Runtime runtime) => _runtime = runtime;

    public string Root => _runtime.ContentRoot;

    public T? Load<T>(string path)
        where T : class
        => Load(typeof(T), path) as T;

    public object? Load(Type type, string path)
    {
        if (!ContentPath.IsSafe(path))
        {
            if (_misses.Add((type, path ?? string.Empty)))
            {
                Log.Error($"[Resources] Refused resource path '{path}': paths stay inside content/ (relative, no '.' or '..' segments).");
            }

            return null;
        }

        var key = (type, path);
        if (_cache.TryGetValue(key, out var cached))
        {
            return cached;
        }

        // Templates are looked up in memory, so one registered after a miss is still found.
        var isTemplate = typeof(Template).IsAssignableFrom(type);
        if (!isTemplate && _misses.Contains(key))
        {
            return null;
        }

        var asset = Find(type, path, isTemplate, out var failed);
        if (failed)
        {
            _misses.Add(key);
            return null;
        }

        if (asset is null)
        {
            if (_misses.Add(key))
            {
                var where = typeof(Template).IsAssignableFrom(type) ? "no template is registered under it" : $"content folder '{Root}'";
                Log.Error($"[Resources] Resource not found: '{path}' ({type.Name}; {where}).");
            }

            return null;
        }

        _misses.Remove(key);
        _cache[key] = asset;
        return asset;
    }

    /// <summary>Teaches the store to load <typeparamref name="T"/>; the provider returns null for a miss.</summary>
    public void RegisterProvider<T>(Func<string, T?> provider)
        where T : class
    {
        _providers[typeof(T)] = path => (provider(path), false);
        _misses.Clear();
    }

    /// <summary>
    /// Like <see cref="RegisterProvider{T}(Func{string, T})"/> for a provider that tells a missing asset (null, not
    /// failed: the store logs that it was not found) from a broken one (failed: the provider has logged why).
    /// </summary>
    public void RegisterProvider<T>(Func<string, (T? Asset, bool Failed)> provider)
        where T : class
    {
        _providers[typeof(T)] = path => provider(path);
        _misses.Clear();
    }

    /// <summary>True when some layer has taught the store to load <typeparamref name="T"/> (or a base type of it).</summary>
    public bool HasProvider<T>()
        where T : class
        => FindProvider(typeof(T)) is not null;

    /// <summary>
    /// The file under the content folder for a resource path: the path itself when it names a file, else the
    /// path with the first of <paramref name="extensions"/> that exists. Null when none does or the path is unsafe.
    /// </summary>
    public string? FindFile(string path, IReadOnlyList<string> extensions)
    {
        var baseFile = ContentPath.Combine(Root, path);
        if (baseFile is null)
        {
            return null;
        }

        if (File.Exists(baseFile))
        {
            return baseFile;
        }

        foreach (var extension in extensions)
        {
            var candidate = baseFile + extension;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Forgets every loaded asset and every miss (tests and tools that rewrite content files).</summary>
    public void ClearCache()
    {
        _cache.Clear();
        _misses.Clear();
    }

    /// <summary>Forgets a loaded asset, so that the memory it holds can go; a later load makes it again. False when it was not loaded.</summary>
    public bool Unload(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var removed = false;
        foreach (var entry in _cache)
        {
            if (ReferenceEquals(entry.Value, asset))
            {
                _cache.Remove(entry.Key);
                removed = true;
            }
        }

        return removed;
    }

    /// <summary>The kind an asset file names with "$type" for a field declared as an abstract settings type, or null.</summary>
    private static Type? ConcreteSettingsType(Type declared, string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(JsonRecord.TypeKey, out var name)
                && name.ValueKind == JsonValueKind.String
                && TypeIndex.Find(name.GetString()!, declared) is { IsAbstract: false } found)
            {
                return found;
            }
        }
        catch (JsonException)
        {
        }

        return null;
    }

    /// <summary>True for the exceptions of a file that exists but cannot be read (locked, no permission, gone meanwhile).</summary>
    internal static bool IsUnreadable(Exception ex) => ex is IOException or UnauthorizedAccessException;

    private object? Find(Type type, string path, bool isTemplate, out bool failed)
    {
        failed = false;
        if (isTemplate)
        {
            return _runtime.Templates.Get(path);
        }

        if (FindProvider(type) is { } provider)
        {
            try
            {
                (var asset, failed) = provider(path);
                return failed ? null : asset;
            }
            catch (Exception ex)
            {
                Log.Error($"[Resources] Cannot load '{path}' ({type.Name}): {ex.Message}");
                failed = true;
                return null;
            }
        }

        if (typeof(SettingsAsset).IsAssignableFrom(type))
        {
            return LoadSettings(type, path, out failed);
        }

        if (type == typeof(TextAsset))
        {
            var file = FindFile(path, _textExtensions);
            if (file is null)
            {
                return null;
            }

            try
            {
                return new TextAsset(path, File.ReadAllBytes(file));
            }
            catch (Exception ex) when (IsUnreadable(ex))
            {
                Log.Error($"[Resources] Cannot read '{path}' ({Path.GetRelativePath(Root, file)}): {ex.Message}");
                failed = true;
                return null;
            }
        }

        Log.Error($"[Resources] No loader for assets of type {type.Name} (path '{path}').");
        failed = true;
        return null;
    }

    private Func<string, (object? Asset, bool Failed)>? FindProvider(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (_providers.TryGetValue(t, out var provider))
            {
                return provider;
            }
        }

        return null;
    }

    private object? LoadSettings(Type type, string path, out bool failed)
    {
        failed = false;
        var file = FindFile(path, _textExtensions);
        if (file is null)
        {
            return null;
        }

        var relative = Path.GetRelativePath(Root, file);
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception ex) when (IsUnreadable(ex))
        {
            Log.Error($"[Resources] Cannot read settings '{path}' ({relative}): {ex.Message}");
            failed = true;
            return null;
        }

        var concrete = type.IsAbstract ? ConcreteSettingsType(type, text) : type;
        if (concrete is null)
        {
            Log.Error($"[Resources] Cannot read settings '{path}' ({relative}): {type.Name} is abstract and the file is not a JSON object naming a kind of it under \"{JsonRecord.TypeKey}\".");
            failed = true;
            return null;
        }

        var asset = (SettingsAsset)JsonRecord.CreateInstance(concrete);
        asset.Path = path;
        asset.Name = ContentPath.LastSegment(path);

        // Cached before reading so that assets referring to each other resolve instead of recursing.
        _cache[(type, path)] = asset;
        try
        {
            var context = new AssetReadContext { Source = relative };
            JsonRecord.FromJsonOverwrite(text, asset, context);
            foreach (var line in context.ProblemLines())
            {
                Log.Error($"[Resources] Settings '{path}' ({relative}): {line}.");
            }

            asset.OnLoaded();
        }
        catch (Exception ex) when (ex is JsonRecordException or FormatException or InvalidOperationException or ArgumentException)
        {
            _cache.Remove((type, path));
            Log.Error($"[Resources] Cannot read settings '{path}' ({relative}): {ex.Message}");
            failed = true;
            return null;
        }

        return asset;
    }
}
