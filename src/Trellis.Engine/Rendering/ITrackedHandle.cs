namespace Trellis.Engine.Rendering;

/// <summary>A GPU copy the resource tracker holds; disposing it frees the copy once, however often it is called.</summary>
internal interface ITrackedHandle : IDisposable
{
    bool IsReleased { get; }
}
