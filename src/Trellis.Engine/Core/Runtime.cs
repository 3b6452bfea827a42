using System.Runtime.ExceptionServices;
using Trellis.Engine.Content;
using Trellis.Engine.Hosting;
using Trellis.Engine.Input;
using Trellis.Engine.Logging;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Scenes;
using Trellis.Engine.Storage;
using Trellis.Engine.Timing;

namespace Trellis.Engine.Core;

/// <summary>
/// One running engine: scenes, component hooks, routines, time, input, storage and modules, stepped frame by frame.
/// Frame order: input, fixed steps (FixedUpdate, module fixed steps), Update, routines, tweens and other
/// after-routine modules, LateUpdate, deferred destroys, cameras and other late modules, render.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private enum ModulePhase
    {
        FixedStep,
        AfterUpdate,
        AfterRoutines,
        AfterLateUpdate,
        Render,
        Shutdown,
    }

    private static readonly List<Action> _staticResets = new();

    private readonly List<EngineModule> _modules = new();

    // The frame's phases walk this copy, so that a module added during a phase (a layer made on first use)
    // neither breaks the walk nor runs twice; it joins from the next phase on.
    private EngineModule[] _moduleOrder = Array.Empty<EngineModule>();
    private readonly HookList _updates = new(static c => c.UpdateSlot, static (c, s) => c.UpdateSlot = s);
    private readonly HookList _fixedUpdates = new(static c => c.FixedSlot, static (c, s) => c.FixedSlot = s);
    private readonly HookList _lateUpdates = new(static c => c.LateSlot, static (c, s) => c.LateSlot = s);
    private readonly List<Component> _startQueue = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double At)> _timedDestroys = new();
    private readonly List<Component> _batch = new();
    private readonly List<SceneObject> _dying = new();
    private int _batchDepth;
    private bool _disposed;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        RethrowExceptions = options.RethrowExceptions;
        DebugMode = options.DebugMode;
        Platform = options.Platform ?? new NullPlatform();
        Clock = options.Clock ?? new SystemClock();
        Time = new TimeState();
        Routines = new RoutineRunner(this);
        Input = new InputState();
        ContentRoot = ContentLocator.Resolve(options.ContentRoot);
        DataDirectory = DataLocator.Resolve(options.DataDirectory);
        Templates = new TemplateRegistry();
        Resources = new ResourceStore(this);
        Prefs = new PreferencesStore(Path.Combine(DataDirectory, PreferencesStore.FileName));
        Scenes = new SceneRegistry(this);
        Random = new Random(options.Seed ?? Environment.TickCount);
        BecomeCurrent();

        // Framework registries that are still static start afresh with each runtime.
        Action[] resets;
        lock (_staticResets)
        {
            resets = _staticResets.ToArray();
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }

    public IPlatform Platform { get; }

    public IClock Clock { get; set; }

    public TimeState Time { get; }

    public RoutineRunner Routines { get; }

    public InputState Input { get; }

    public string ContentRoot { get; }

    public string DataDirectory { get; }

    public TemplateRegistry Templates { get; }

    public ResourceStore Resources { get; }

    public PreferencesStore Prefs { get; }

    public SceneRegistry Scenes { get; }

    /// <summary>This runtime's random generator, read through <see cref="Rng"/>; seeded by the options.</summary>
    internal Random Random { get; set; }

    /// <summary>Names of the 32 layers in this runtime, read through <see cref="Layers"/>.</summary>
    internal string[] LayerNames { get; } = Layers.BuiltInNames();

    /// <summary>Increases on any pose change of any transform of this runtime; lets the physics skip its sync when nothing moved.</summary>
    internal int PoseChanges { get; set; }

    public bool RethrowExceptions { get; }

    /// <summary>
    /// The game was started with the debug flag: development keys, debug components and the console work only
    /// while this is set (tests may set it on their own runtime).
    /// </summary>
    public bool DebugMode { get; set; }

    /// <summary>
    /// The process's exit code as the game sees it: 0 unless something failed that a scripted run must notice
    /// (the game could not start its first level, for example). The host returns it when the run ends.
    /// </summary>
    public int ExitCode { get; set; }

    /// <summary>Set when the game asks to quit; the host ends the loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Increases whenever a parent, sibling order or scene membership changes.</summary>
    public int HierarchyVersion { get; private set; }

    public IReadOnlyList<EngineModule> Modules => _modules;

    /// <summary>Registers a reset of static state that must not leak from one runtime to the next (framework registries).</summary>
    public static void RegisterStaticReset(Action reset)
    {
        lock (_staticResets)
        {
            if (!_staticResets.Contains(reset))
            {
                _staticResets.Add(reset);
            }
        }
    }

    public void RequestQuit() => QuitRequested = true;

    public T AddModule<T>(T module)
        where T : EngineModule
    {
        module.Runtime = this;
        var index = _modules.Count;
        while (index > 0 && _modules[index - 1].Order > module.Order)
        {
            index--;
        }

        _modules.Insert(index, module);
        _moduleOrder = _modules.ToArray();
        module.OnAttached();
        return module;
    }

    public T? GetModule<T>()
        where T : EngineModule
        => FindModule<T>();

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds (render included), with this runtime current.</summary>
    public void Tick(double realDelta)
    {
        var previous = Enter();
        try
        {
            RunFrame(realDelta);
        }
        finally
        {
            Exit(previous);
        }
    }

    /// <summary>Calls OnApplicationQuit on every live component and saves the preferences store.</summary>
    public void Quit()
    {
        var previous = Enter();
        try
        {
            foreach (var scene in Scenes.LoadedScenes.ToArray())
            {
                foreach (var root in scene.RootObjects.ToArray())
                {
                    QuitTree(root);
                }
            }

            Prefs.Save();
        }
        finally
        {
            Exit(previous);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        var previous = Enter();
        try
        {
            RunModules(ModulePhase.Shutdown);
            Routines.Clear();
            Platform.Dispose();
        }
        finally
        {
            Exit(previous == this ? null : previous);
            _disposed = true;
            StopBeingCurrent();
        }
    }

    /// <summary>Suspends Awake and OnEnable of components added until the matching <see cref="EndBatch"/>.</summary>
    public void BeginBatch() => _batchDepth++;

    /// <summary>Wakes every component added since the outermost <see cref="BeginBatch"/>, in the order they were added.</summary>
    public void EndBatch()
    {
        if (_batchDepth == 0)
        {
            return;
        }

        _batchDepth--;
        if (_batchDepth > 0)
        {
            return;
        }

        var pending = _batch.ToArray();
        _batch.Clear();
        foreach (var component in pending)
        {
            component.InBatch = false;
        }

        var previous = Enter();
        try
        {
            foreach (var component in pending)
            {
                TryActivate(component);
            }
        }
        finally
        {
            Exit(previous);
        }
    }

    internal void NotifyHierarchyChanged() => HierarchyVersion++;

    private void RunFrame(double realDelta)
    {
        Time.BeginFrame(realDelta);
        Input.Poll(Platform.Input, Platform.ScreenHeight);
        Scenes.Process();
        RunPendingStarts();

        while (Time.TryTakeFixedStep())
        {
            Time.InFixedStep = true;
            try
            {
                RunHook(_fixedUpdates, HookKind.FixedUpdate);
                RunModules(ModulePhase.FixedStep);
            }
            finally
            {
                Time.InFixedStep = false;
            }

            RunPendingStarts();
        }

        RunPendingStarts();
        RunHook(_updates, HookKind.Update);
        RunModules(ModulePhase.AfterUpdate);

        Routines.Step();
        RunModules(ModulePhase.AfterRoutines);

        RunHook(_lateUpdates, HookKind.LateUpdate);
        ProcessDestroys();
        RunModules(ModulePhase.AfterLateUpdate);

        Platform.BeginFrame();
        RunModules(ModulePhase.Render);

        Platform.EndFrame();
    }

    internal void ReportException(Exception exception, object? where)
    {
        if (RethrowExceptions)
        {
            ExceptionDispatchInfo.Capture(exception).Throw();
        }

        Log.Error($"Exception in {where}: {exception}");
    }

    /// <summary>Runs one phase of every module; a module that throws is reported and the others still run.</summary>
    // PERF: a switch instead of a delegate per module and phase keeps the frame free of allocations.
    private void RunModules(ModulePhase phase)
    {
        var modules = _moduleOrder;
        for (var i = 0; i < modules.Length; i++)
        {
            var module = modules[i];
            try
            {
                switch (phase)
                {
                    case ModulePhase.FixedStep:
                        module.FixedStep();
                        break;
                    case ModulePhase.AfterUpdate:
                        module.AfterUpdate();
                        break;
                    case ModulePhase.AfterRoutines:
                        module.AfterRoutines();
                        break;
                    case ModulePhase.AfterLateUpdate:
                        module.AfterLateUpdate();
                        break;
                    case ModulePhase.Render:
                        module.Render();
                        break;
                    default:
                        module.Shutdown();
                        break;
                }
            }
            catch (Exception ex)
            {
                ReportException(ex, module);
            }
        }
    }

    private void QuitTree(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        foreach (var component in obj.Components.ToArray())
        {
            if (component.IsAwake && !component.IsDestroyed)
            {
                try
                {
                    component.InvokeOnApplicationQuit();
                }
                catch (Exception ex)
                {
                    ReportException(ex, component);
                }
            }
        }

        foreach (var child in obj.Transform.Children.ToArray())
        {
            QuitTree(child.SceneObject);
        }
    }
}
