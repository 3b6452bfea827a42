using System.Numerics;
using Trellis.Engine.Content;

namespace Trellis.Game.Services;

/// <summary>The hidden tap sequence that opens the debug console ("Settings/ConsoleSettings").</summary>
public sealed class ConsoleSettings : SettingsAsset
{
    /// <summary>The screen point of each of the eight taps, as fractions of the width and height from the left and bottom edges.</summary>
    public Vector2[] targetPoints = Array.Empty<Vector2>();
}
