using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Logging;

namespace Trellis.Engine.Scenes;

/// <summary>
/// The loaded scenes of a runtime. Scene files live at content/Scenes/NAME.json. Loading and unloading are
/// additive and asynchronous: a load reads and checks the file, holds at 0.9 until activation is allowed,
/// then builds the scene and wakes it; an unload destroys the scene's objects and finishes the frame after.
/// </summary>
public sealed class SceneRegistry
{
    public const string Folder = "Scenes";

    private readonly Runtime _runtime;
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _operations = new();
    private Scene? _active;

    internal SceneRegistry(Runtime runtime) => _runtime = runtime;

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>The scene new objects are created in.</summary>
    public Scene? ActiveScene => _active;

    /// <summary>While a scene is being built, the scene its new objects belong to.</summary>
    internal Scene? BuildTarget { get; set; }

    public Scene? GetSceneByName(string name)
    {
        foreach (var scene in _loaded)
        {
            if (scene.Name == name)
            {
                return scene;
            }
        }

        return null;
    }

    public void SetActiveScene(Scene scene)
    {
        if (_loaded.Contains(scene))
        {
            _active = scene;
        }
    }

    /// <summary>An empty loaded scene of that name (the first one becomes active).</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(name);
        _loaded.Add(scene);
        _active ??= scene;
        return scene;
    }

    /// <summary>Whether content/Scenes holds a file for the name.</summary>
    public bool Exists(string name) => SceneFilePath(name) is { } path && File.Exists(path);

    /// <summary>Loads a scene file now (the start scene); null when it fails, with the error logged.</summary>
    public Scene? LoadScene(string name)
    {
        var definition = ReadDefinition(name, out var error);
        if (definition is null)
        {
            Log.Error(error!);
            return null;
        }

        return Build(definition);
    }

    /// <summary>Builds a scene from scene-file text now, as if it were content/Scenes/NAME.json (tools and tests); null when it fails, with the error logged.</summary>
    public Scene? LoadSceneFromText(string name, string text)
    {
        SceneDefinition definition;
        try
        {
            definition = SceneFile.Parse(name, $"{Folder}/{name}.json", text, _runtime.Templates);
        }
        catch (SceneFileException ex)
        {
            Log.Error("[Scenes] " + ex.Message);
            return null;
        }

        return Build(definition);
    }

    /// <summary>Starts an additive load; the operation finishes with <see cref="AsyncOperation.Error"/> set when the file is bad.</summary>
    public AsyncOperation LoadSceneAsync(string name)
    {
        var operation = new SceneOperation(name, unload: false);
        _operations.Add(operation);
        return operation;
    }

    public AsyncOperation UnloadSceneAsync(string name)
    {
        var operation = new SceneOperation(name, unload: true);
        _operations.Add(operation);
        return operation;
    }

    internal Scene ActiveSceneOrDefault() => BuildTarget ?? _active ?? CreateScene("Untitled");

    /// <summary>Advances the pending operations; called once per frame before the fixed steps.</summary>
    internal void Process()
    {
        if (_operations.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _operations.Count; i++)
        {
            var operation = _operations[i];
            if (operation.Unload)
            {
                StepUnload(operation);
            }
            else
            {
                StepLoad(operation);
            }
        }

        _operations.RemoveAll(static o => o.IsDone);
    }

    private void StepLoad(SceneOperation operation)
    {
        switch (operation.Stage)
        {
            case 0:
                operation.Definition = ReadDefinition(operation.SceneName, out var error);
                if (operation.Definition is null)
                {
                    Log.Error(error!);
                    operation.Error = error;
                    operation.Complete();
                    return;
                }

                operation.Progress = 0.5f;
                operation.Stage = 1;
                break;
            case 1:
                operation.Progress = 0.9f;
                operation.Stage = 2;
                break;
            default:
                if (!operation.AllowSceneActivation)
                {
                    return;
                }

                Build(operation.Definition!);
                operation.Complete();
                break;
        }
    }

    private void StepUnload(SceneOperation operation)
    {
        var scene = GetSceneByName(operation.SceneName);
        switch (operation.Stage)
        {
            case 0:
                if (scene is null)
                {
                    operation.Error = $"[Scenes] Cannot unload '{operation.SceneName}': it is not loaded.";
                    Log.Error(operation.Error);
                    operation.Complete();
                    return;
                }

                foreach (var root in scene.RootObjects)
                {
                    _runtime.Destroy(root);
                }

                operation.Progress = 0.5f;
                operation.Stage = 1;
                break;
            default:
                if (!operation.AllowSceneActivation)
                {
                    operation.Progress = 0.9f;
                    return;
                }

                if (scene is not null)
                {
                    scene.IsLoaded = false;
                    _loaded.Remove(scene);
                    if (_active == scene)
                    {
                        _active = _loaded.Count > 0 ? _loaded[0] : null;
                    }
                }

                operation.Complete();
                break;
        }
    }

    private Scene Build(SceneDefinition definition)
    {
        var scene = CreateScene(definition.Name);
        new SceneBuilder(_runtime, scene, definition).Build();
        return scene;
    }

    private SceneDefinition? ReadDefinition(string name, out string? error)
    {
        error = null;
        var path = SceneFilePath(name);
        var relative = $"{Folder}/{name}.json";
        if (path is null)
        {
            error = $"[Scenes] Refused scene name '{name}': scene files stay inside content/{Folder}.";
            return null;
        }

        if (!File.Exists(path))
        {
            error = $"[Scenes] Scene file not found: {relative} (content folder '{_runtime.ContentRoot}')";
            return null;
        }

        try
        {
            return SceneFile.Parse(name, relative, File.ReadAllText(path), _runtime.Templates);
        }
        catch (SceneFileException ex)
        {
            error = "[Scenes] " + ex.Message;
            return null;
        }
        catch (Exception ex) when (ResourceStore.IsUnreadable(ex))
        {
            error = $"[Scenes] {relative}: cannot be read: {ex.Message}";
            return null;
        }
    }

    private string? SceneFilePath(string name)
        => ContentPath.IsSafe(name) && !name.Contains('/') ? ContentPath.Combine(_runtime.ContentRoot, $"{Folder}/{name}.json") : null;

    private sealed class SceneOperation : AsyncOperation
    {
        public SceneOperation(string sceneName, bool unload)
        {
            SceneName = sceneName;
            Unload = unload;
        }

        public string SceneName { get; }

        public bool Unload { get; }

        public int Stage { get; set; }

        public SceneDefinition? Definition { get; set; }
    }
}
