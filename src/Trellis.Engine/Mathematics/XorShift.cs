namespace Trellis.Engine.Mathematics;

/// <summary>
/// A small random generator of its own (xorshift32), for draws that must not shift the game's own sequence
/// (<see cref="Rng"/>), such as the pitch of a sound. Keep it in a field that is not read-only: drawing changes it.
/// </summary>
public struct XorShift
{
    private uint _state;

    /// <summary>A generator started from <paramref name="seed"/> (zero, which xorshift cannot leave, is replaced).</summary>
    public XorShift(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public float Next()
    {
        if (_state == 0)
        {
            _state = 0x9E3779B9u;
        }

        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => (Next() * 2f) - 1f;
}
