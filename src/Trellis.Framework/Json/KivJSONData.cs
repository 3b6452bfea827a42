using System.Numerics;
using System.Text;
using Trellis.Engine.Mathematics;
using Trellis.Framework.Utils;

namespace Trellis.Framework.Json;

/// <summary>
/// A scalar; whatever was stored, it is held as text. The byte form writes it under the first tag whose setter
/// gives exactly its text (an integer, a float, a double, a bool, else text), so a number set in code goes under
/// the narrowest number tag that gives it back. A scalar read from the byte form keeps the tag and bits it was
/// read with until its text is set, so a document read and written again keeps every byte.
/// </summary>
public sealed class KivJSONData : KivJSONItem
{
    private KivJSONBinaryTag _tag;
    private long _bits;

    public KivJSONData(string aValue) => Value = aValue;

    public KivJSONData(int aValue) => AsInt = aValue;

    public KivJSONData(float aValue) => AsFloat = aValue;

    public KivJSONData(double aValue) => AsDouble = aValue;

    public KivJSONData(bool aValue) => AsBool = aValue;

    public KivJSONData(Vector2 aValue) => AsVector2 = aValue;

    public KivJSONData(Vector3 aValue) => AsVector3 = aValue;

    public KivJSONData(Quaternion aValue) => AsQuaternion = aValue;

    public KivJSONData(Color aValue) => AsColor = aValue;

    public override string Value
    {
        get => base.Value;
        set
        {
            base.Value = value;
            _tag = 0;
        }
    }

    /// <summary>An integer that reads back as its own text is written bare; everything else as a quoted string.</summary>
    public override string ToString()
    {
        var builder = new StringBuilder(Value.Length + 2);
        WriteText(builder, 0);
        return builder.ToString();
    }

    public override string Export(string aPrefix) => ToString();

    internal override void WriteText(StringBuilder aBuilder, int aDepth)
    {
        var value = Value;
        if (KivNumberText.IsCanonicalInt(value, out _))
        {
            aBuilder.Append(value);
            return;
        }

        aBuilder.Append('"');
        EscapeTo(aBuilder, value);
        aBuilder.Append('"');
    }

    internal override void WriteExport(StringBuilder aBuilder, string aPrefix, int aDepth) => WriteText(aBuilder, aDepth);

    /// <summary>Remembers the tag (and for floats and doubles the bits) the scalar was read with.</summary>
    internal void KeepTag(KivJSONBinaryTag aTag, long aBits = 0)
    {
        _tag = aTag;
        _bits = aBits;
    }

    internal override void WriteBinary(BinaryWriter aWriter, int aDepth)
    {
        var value = Value;
        switch (_tag)
        {
            case KivJSONBinaryTag.IntValue when KivNumberText.IsCanonicalInt(value, out var stored):
                aWriter.Write((byte)KivJSONBinaryTag.IntValue);
                aWriter.Write(stored);
                return;
            case KivJSONBinaryTag.FloatValue:
                aWriter.Write((byte)KivJSONBinaryTag.FloatValue);
                aWriter.Write(BitConverter.Int32BitsToSingle((int)_bits));
                return;
            case KivJSONBinaryTag.DoubleValue:
                aWriter.Write((byte)KivJSONBinaryTag.DoubleValue);
                aWriter.Write(BitConverter.Int64BitsToDouble(_bits));
                return;
            case KivJSONBinaryTag.BoolValue:
                aWriter.Write((byte)KivJSONBinaryTag.BoolValue);
                aWriter.Write((byte)_bits);
                return;
            case KivJSONBinaryTag.Value:
                aWriter.Write((byte)KivJSONBinaryTag.Value);
                aWriter.Write(value);
                return;
        }

        // The first tag whose setter writes exactly this text: an integer, a float, a double, a bool, else text.
        if (KivNumberText.IsCanonicalInt(value, out var integer))
        {
            aWriter.Write((byte)KivJSONBinaryTag.IntValue);
            aWriter.Write(integer);
        }
        else if (KivNumberText.IsShortestFloat(value, out var single))
        {
            aWriter.Write((byte)KivJSONBinaryTag.FloatValue);
            aWriter.Write(single);
        }
        else if (KivNumberText.IsShortestDouble(value, out var real))
        {
            aWriter.Write((byte)KivJSONBinaryTag.DoubleValue);
            aWriter.Write(real);
        }
        else if (value is "True" or "False")
        {
            aWriter.Write((byte)KivJSONBinaryTag.BoolValue);
            aWriter.Write(value == "True");
        }
        else
        {
            aWriter.Write((byte)KivJSONBinaryTag.Value);
            aWriter.Write(value);
        }
    }
}
