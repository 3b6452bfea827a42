namespace Trellis.Engine.Serialization;

/// <summary>
/// The values a number field accepts from JSON (both ends included). A value outside the range, or not a finite
/// number, is reported and the field keeps its value: content cannot ask for sizes that exhaust memory or time.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ValueRangeAttribute : Attribute
{
    public ValueRangeAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; }

    public double Max { get; }

    /// <summary>Whether a read number lies in the range; NaN and infinities never do.</summary>
    public bool Contains(object? value)
    {
        var number = value switch
        {
            float f => f,
            double d => d,
            int i => i,
            long l => l,
            short s => s,
            byte b => b,
            uint u => u,
            ulong ul => ul,
            _ => double.NaN,
        };
        return double.IsFinite(number) && number >= Min && number <= Max;
    }
}
