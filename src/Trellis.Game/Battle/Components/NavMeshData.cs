using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.Logging;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Navigation;
using Trellis.Framework.Inject;
using Trellis.Game.Shell.Data;

namespace Trellis.Game.Battle.Components;

/// <summary>
/// Rebuilds the walkable surface around the last bomb, for development: on the N key (debug runs only), at once or
/// a tenth of a second later. The cells outside the rebuilt box keep what they had.
/// </summary>
public sealed class NavMeshData : Component
{
    /// <summary>Edge of the box rebuilt around the last bomb.</summary>
    public const float RebuildBox = 1000f;

    /// <summary>Seconds of game time before a delayed rebuild.</summary>
    public const float RebuildDelay = 0.1f;

    private const string Sender = "[NavMeshData]";

    /// <summary>The surfaces to rebuild; the first is used.</summary>
    public List<NavigationSurface> NMSList = new();

    private Routine? _delayed;
    private float _voxelSize = 0.16f;

    /// <summary>The game's data, for the last bomb's position.</summary>
    [Inject]
    public GameData? GameData { get; set; }

    /// <summary>The last one created.</summary>
    public static NavMeshData? Instance { get; private set; }

    /// <summary>Voxel edge of the original build settings; our grid has its own cell size.</summary>
    public float VoxelSize => _voxelSize;

    /// <summary>Rebuilds the first surface now, within a large box around the last bomb.</summary>
    public void UpdateNMS()
    {
        if (NMSList.Count == 0 || NMSList[0] is not { IsDestroyed: false } surface)
        {
            Log.Warning(Sender + " No navigation surface to rebuild.");
            return;
        }

        var watch = Stopwatch.StartNew();
        var centre = GameData?.SessionData.lastBombPosition ?? Vector3.Zero;
        Log.Info(watch.Elapsed.TotalMilliseconds.ToString("0.###", CultureInfo.InvariantCulture));
        surface.Build(new Bounds(centre, new Vector3(RebuildBox, RebuildBox, RebuildBox)));
        Log.Info(watch.Elapsed.TotalMilliseconds.ToString("0.###", CultureInfo.InvariantCulture));
    }

    /// <summary>Rebuilds a tenth of a second of game time from now; a rebuild already waiting is dropped.</summary>
    public void UpdateNMSwithDelay()
    {
        StopRoutine(_delayed);
        _delayed = StartRoutine(Delayed());
    }

    protected override void Awake()
    {
        Instance = this;
        if (KivInject.Injector is not null)
        {
            KivInject.InjectMono(this);
        }
    }

    protected override void Update()
    {
        if (Runtime.IsDebug && GameInput.GetKeyDown(Key.N))
        {
            UpdateNMS();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private IEnumerator Delayed()
    {
        yield return new WaitForSeconds(RebuildDelay);
        _delayed = null;
        Instance?.UpdateNMS();
    }
}
