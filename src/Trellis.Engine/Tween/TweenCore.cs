using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Tween;

/// <summary>
/// The state of one tween. Instances are pooled by <see cref="TweenModule"/>; callers only ever hold a
/// <see cref="Tweener"/>, whose generation check keeps a stale handle from touching a recycled tween.
/// </summary>
internal sealed class TweenCore
{
    private const double Epsilon = 1e-5;

    public int Generation;
    public bool Alive;
    public bool Released;
    public bool Paused;
    public TweenModule Module = null!;

    public TweenProperty Property;
    public TweenMode Mode;
    public object? Subject;
    public object? Target;

    public Func<float>? GetFloat;
    public Action<float>? SetFloat;
    public Func<Vector2>? GetVector2;
    public Action<Vector2>? SetVector2;
    public Func<Vector3>? GetVector3;
    public Action<Vector3>? SetVector3;
    public Func<Vector4>? GetVector4;
    public Action<Vector4>? SetVector4;
    public Func<Color>? GetColor;
    public Action<Color>? SetColor;

    public Vector4 From;
    public Vector4 To;
    public Vector4 Change;
    public Quaternion QuatFrom;
    public Quaternion QuatTo;
    public bool FromCurrent;
    public bool Relative;
    public bool Started;

    public float Duration;
    public float Delay;
    public double DelayElapsed;
    public double Elapsed;
    public int CompletedLoops;
    public Ease Ease;
    public AnimationCurve? Curve;
    public int Loops;
    public LoopType LoopType;
    public bool Unscaled;
    public int CreatedFrame;

    public int Vibrato;
    public float Elasticity;
    public float Randomness;
    public uint Seed;

    public Action? OnStart;
    public Action? OnUpdate;
    public Action? OnStepComplete;
    public Action? OnComplete;
    public Action? OnKill;

    public bool IsQuaternion => Property is TweenProperty.LocalRotation or TweenProperty.Rotation && Mode == TweenMode.Normal;

    /// <summary>Back to defaults for reuse; the generation moves on so that old handles go stale.</summary>
    public void Reset()
    {
        Generation++;
        Alive = false;
        Released = false;
        Paused = false;
        Property = TweenProperty.CustomFloat;
        Mode = TweenMode.Normal;
        Subject = null;
        Target = null;
        GetFloat = null;
        SetFloat = null;
        GetVector2 = null;
        SetVector2 = null;
        GetVector3 = null;
        SetVector3 = null;
        GetVector4 = null;
        SetVector4 = null;
        GetColor = null;
        SetColor = null;
        From = To = Change = Vector4.Zero;
        QuatFrom = QuatTo = Quaternion.Identity;
        FromCurrent = true;
        Relative = false;
        Started = false;
        Duration = 0f;
        Delay = 0f;
        DelayElapsed = 0;
        Elapsed = 0;
        CompletedLoops = 0;
        Ease = Ease.OutQuad;
        Curve = null;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = false;
        CreatedFrame = -1;
        Vibrato = 10;
        Elasticity = 1f;
        Randomness = 90f;
        Seed = 0;
        OnStart = null;
        OnUpdate = null;
        OnStepComplete = null;
        OnComplete = null;
        OnKill = null;
    }

    /// <summary>True when the tweened object or the tween's target is a destroyed scene object, component or transform.</summary>
    public bool DrivesDestroyed => IsDestroyed(Subject) || (!ReferenceEquals(Target, Subject) && IsDestroyed(Target));

    /// <summary>Advances by <paramref name="delta"/> seconds; returns false once the tween has ended.</summary>
    public bool Advance(float delta, int frame)
    {
        if (!Alive)
        {
            return false;
        }

        if (Paused)
        {
            return true;
        }

        // A tween made during a frame starts counting from the next one, like a timed wait does.
        double dt = frame == CreatedFrame ? 0f : delta;
        if (DelayElapsed < Delay)
        {
            DelayElapsed += dt;
            if (DelayElapsed + Epsilon < Delay)
            {
                return true;
            }

            dt = Math.Max(0, DelayElapsed - Delay);
            DelayElapsed = Delay;
        }

        if (!Started)
        {
            Begin();
            if (!Alive)
            {
                return false;
            }
        }

        Elapsed += dt;
        if (Duration <= 0f || (Loops > 0 && Elapsed + Epsilon >= Duration * (double)Loops))
        {
            Finish();
            return false;
        }

        var loopIndex = (int)Math.Floor(Elapsed / Duration);
        var t = (float)((Elapsed - (loopIndex * (double)Duration)) / Duration);
        while (CompletedLoops < loopIndex)
        {
            CompletedLoops++;
            OnStepComplete?.Invoke();
            if (!Alive)
            {
                return false;
            }
        }

        Apply(loopIndex, t);
        OnUpdate?.Invoke();
        return Alive;
    }

    /// <summary>Jumps to the end value and runs the completion; the tween ends.</summary>
    public void Finish()
    {
        if (!Alive)
        {
            return;
        }

        if (!Started)
        {
            Begin();
            if (!Alive)
            {
                return;
            }
        }

        var lastLoop = Loops > 0 ? Loops - 1 : Math.Max(0, CompletedLoops);
        Apply(lastLoop, 1f);
        OnUpdate?.Invoke();
        if (!Alive)
        {
            return;
        }

        Alive = false;
        OnStepComplete?.Invoke();
        OnComplete?.Invoke();
        OnKill?.Invoke();
        Module.Release(this);
    }

    /// <summary>Ends the tween without any further callback (after one of them threw).</summary>
    public void Abandon()
    {
        Alive = false;
        Module.Release(this);
    }

    /// <summary>Stops where it is, without the completion.</summary>
    public void Stop()
    {
        if (!Alive)
        {
            return;
        }

        Alive = false;
        OnKill?.Invoke();
        Module.Release(this);
    }

    private static bool IsDestroyed(object? obj) => obj switch
    {
        EngineObject engineObject => engineObject.IsDestroyed,
        Transform transform => transform.SceneObject.IsDestroyed,
        _ => false,
    };

    private void Begin()
    {
        Started = true;
        if (IsQuaternion)
        {
            if (FromCurrent)
            {
                QuatFrom = ReadQuaternion();
            }

            if (Relative)
            {
                QuatTo = QuatFrom * QuatTo;
            }
        }
        else
        {
            if (FromCurrent)
            {
                From = Read();
            }

            if (Property == TweenProperty.LocalRotationOffset)
            {
                QuatFrom = ((Transform)Subject!).LocalRotation;
            }

            if (Relative && Mode == TweenMode.Normal)
            {
                To = From + To;
            }

            Change = To - From;
        }

        OnStart?.Invoke();
    }

    private void Apply(int loopIndex, float t)
    {
        switch (Mode)
        {
            case TweenMode.Punch:
                Write(From + (To * PunchOffset(t)));
                return;
            case TweenMode.Shake:
                Write(From + ShakeOffset(t));
                return;
        }

        var forward = LoopType != LoopType.Yoyo || (loopIndex & 1) == 0;
        var e = EaseOf(forward ? t : 1f - t);
        if (IsQuaternion)
        {
            WriteQuaternion(Quaternion.Slerp(QuatFrom, QuatTo, e));
            return;
        }

        var progress = LoopType == LoopType.Incremental ? loopIndex + e : e;
        var value = From + (Change * progress);
        if (t >= 1f && forward && LoopType != LoopType.Incremental)
        {
            value = To;
        }

        Write(value);
    }

    private float EaseOf(float t)
    {
        if (t >= 1f && Curve is null)
        {
            return 1f;
        }

        return Curve is { } curve ? curve.Evaluate(t) : Eases.Evaluate(Ease, t);
    }

    /// <summary>Swings of decreasing size (elasticity scales the swings past the start); 0 at both ends.</summary>
    private float PunchOffset(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var swings = Math.Max(1, Vibrato);
        var wave = MathF.Sin(MathF.PI * swings * t);
        var envelope = MathF.Min(1f, (1f - t) / (1f - (0.5f / swings)));
        return envelope * (wave >= 0f ? wave : wave * Elasticity);
    }

    /// <summary>Straight moves between random points whose size falls to 0 at the end.</summary>
    private Vector4 ShakeOffset(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return Vector4.Zero;
        }

        var segments = Math.Max(1, Vibrato) + 1;
        var position = t * segments;
        var index = Math.Min((int)position, segments - 1);
        var fraction = position - index;
        var a = ShakePoint(index, segments);
        var b = ShakePoint(index + 1, segments);
        return Vector4.Lerp(a, b, fraction);
    }

    private Vector4 ShakePoint(int index, int segments)
    {
        if (index <= 0 || index >= segments)
        {
            return Vector4.Zero;
        }

        var size = 1f - (index / (float)segments);
        var direction = new Vector4(Noise(index, 0), Noise(index, 1), Noise(index, 2), 0f);
        if (Property is TweenProperty.CustomFloat)
        {
            direction = new Vector4(MathF.Sign(direction.X) * MathF.Max(0.3f, MathF.Abs(direction.X)), 0f, 0f, 0f);
        }

        // Randomness below 90 keeps each point within that many degrees of the strength's own direction.
        var spread = Math.Clamp(Randomness / 90f, 0f, 1f);
        var side = (index & 1) == 1 ? 1f : -1f;
        var along = new Vector4(side, side, side, 0f);
        direction = Vector4.Lerp(along, direction, spread);
        return direction * To * size;
    }

    private float Noise(int index, int channel)
    {
        var h = Seed ^ ((uint)index * 0x9E3779B1u) ^ ((uint)(channel + 1) * 0x85EBCA77u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return ((h & 0xFFFFFF) / (float)0xFFFFFF * 2f) - 1f;
    }

    private Vector4 Read()
    {
        switch (Property)
        {
            case TweenProperty.CustomFloat:
                return new Vector4(GetFloat!(), 0f, 0f, 0f);
            case TweenProperty.CustomVector2:
            {
                var v = GetVector2!();
                return new Vector4(v, 0f, 0f);
            }

            case TweenProperty.CustomVector3:
                return new Vector4(GetVector3!(), 0f);
            case TweenProperty.CustomVector4:
                return GetVector4!();
            case TweenProperty.CustomColor:
                return GetColor!().ToVector4();
            case TweenProperty.LocalPosition:
                return new Vector4(((Transform)Subject!).LocalPosition, 0f);
            case TweenProperty.Position:
                return new Vector4(((Transform)Subject!).Position, 0f);
            case TweenProperty.LocalScale:
                return new Vector4(((Transform)Subject!).LocalScale, 0f);
            case TweenProperty.LocalRotationOffset:
                return Vector4.Zero;
            case TweenProperty.Alpha:
                return new Vector4(((IAlphaTarget)Subject!).Alpha, 0f, 0f, 0f);
            case TweenProperty.Color:
                return ((IColorTarget)Subject!).Color.ToVector4();
            case TweenProperty.Size:
            {
                var v = ((ISizeTarget)Subject!).SizeDelta;
                return new Vector4(v, 0f, 0f);
            }

            default:
                return Vector4.Zero;
        }
    }

    private void Write(Vector4 v)
    {
        switch (Property)
        {
            case TweenProperty.CustomFloat:
                SetFloat!(v.X);
                break;
            case TweenProperty.CustomVector2:
                SetVector2!(new Vector2(v.X, v.Y));
                break;
            case TweenProperty.CustomVector3:
                SetVector3!(new Vector3(v.X, v.Y, v.Z));
                break;
            case TweenProperty.CustomVector4:
                SetVector4!(v);
                break;
            case TweenProperty.CustomColor:
                SetColor!(new Color(v.X, v.Y, v.Z, v.W));
                break;
            case TweenProperty.LocalPosition:
                ((Transform)Subject!).LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.Position:
                ((Transform)Subject!).Position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.LocalScale:
                ((Transform)Subject!).LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.LocalRotationOffset:
                ((Transform)Subject!).LocalRotation = QuatFrom * Rotations.Euler(v.X, v.Y, v.Z);
                break;
            case TweenProperty.Alpha:
                ((IAlphaTarget)Subject!).Alpha = v.X;
                break;
            case TweenProperty.Color:
                ((IColorTarget)Subject!).Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TweenProperty.Size:
                ((ISizeTarget)Subject!).SizeDelta = new Vector2(v.X, v.Y);
                break;
        }
    }

    private Quaternion ReadQuaternion()
        => Property == TweenProperty.Rotation ? ((Transform)Subject!).Rotation : ((Transform)Subject!).LocalRotation;

    private void WriteQuaternion(Quaternion q)
    {
        if (Property == TweenProperty.Rotation)
        {
            ((Transform)Subject!).Rotation = q;
        }
        else
        {
            ((Transform)Subject!).LocalRotation = q;
        }
    }
}
