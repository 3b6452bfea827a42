using Trellis.Engine.Core;

namespace Trellis.Engine.Rendering;

/// <summary>
/// The enabled cameras, lights, renderers and particle systems of the current runtime, kept by their
/// OnEnable/OnDisable so that the renderer never searches the scene. Each runtime has its own lists (its hooks
/// and frames run with it current).
/// </summary>
internal static class RenderRegistry
{
    private static readonly Lists _detached = new();

    /// <summary>Cameras in the order they were enabled.</summary>
    public static List<Camera> Cameras => Of.Cameras;

    public static List<Light> Lights => Of.Lights;

    public static SlotList<MeshRenderer> MeshRenderers => Of.MeshRenderers;

    public static SlotList<LineRenderer> LineRenderers => Of.LineRenderers;

    public static SlotList<ParticleSystem> ParticleSystems => Of.ParticleSystems;

    private static Lists Of => Runtime.Current?.GetState<Lists>() ?? _detached;

    private sealed class Lists
    {
        public List<Camera> Cameras { get; } = new();

        public List<Light> Lights { get; } = new();

        public SlotList<MeshRenderer> MeshRenderers { get; } = new();

        public SlotList<LineRenderer> LineRenderers { get; } = new();

        public SlotList<ParticleSystem> ParticleSystems { get; } = new();
    }
}
