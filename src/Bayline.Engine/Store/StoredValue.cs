using System.Globalization;

namespace Bayline.Engine.Store;

/// <summary>One cached value of the store, kept unboxed so reads and writes in a frame allocate nothing.</summary>
internal readonly struct StoredValue
{
    public readonly StoredType Type;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    private StoredValue(StoredType type, int i, float f, string? text) { Type = type; Int = i; Float = f; Text = text; }

    public static StoredValue Of(int value) => new(StoredType.Int, value, 0f, null);
    public static StoredValue Of(float value) => new(StoredType.Float, 0, value, null);
    public static StoredValue Of(string value) => new(StoredType.Text, 0, 0f, value);

    /// <summary>Same type and the same value; floats compare by their bits, so NaN equals NaN and -0 differs from 0.</summary>
    public bool SameAs(in StoredValue other) => Type == other.Type && Type switch
    {
        StoredType.Int => Int == other.Int,
        StoredType.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };

    /// <summary>The value as an integer: an integer, a whole float in range, or a text holding an integer.</summary>
    public bool TryAsInt(out int value)
    {
        switch (Type)
        {
            case StoredType.Int: value = Int; return true;
            case StoredType.Float when Float == MathF.Round(Float) && Float is >= int.MinValue and <= int.MaxValue:
                value = (int)Float;
                return true;
            case StoredType.Text:
                return int.TryParse(Text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                    CultureInfo.InvariantCulture, out value);
            default: value = 0; return false;
        }
    }

    /// <summary>The value as a float: a float, an integer, or a text holding a finite number.</summary>
    public bool TryAsFloat(out float value)
    {
        switch (Type)
        {
            case StoredType.Float: value = Float; return true;
            case StoredType.Int: value = Int; return true;
            case StoredType.Text:
                return float.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
            default: value = 0; return false;
        }
    }

    /// <summary>Whether a reader of <paramref name="type"/> can read this value (a number always reads as text).</summary>
    public bool ReadsAs(StoredType type) => type switch
    {
        StoredType.Int => TryAsInt(out _),
        StoredType.Float => TryAsFloat(out _),
        _ => true,
    };

    public string AsText() => Type switch
    {
        StoredType.Int => Int.ToString(CultureInfo.InvariantCulture),
        StoredType.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => Text ?? "",
    };

    public object Boxed => Type switch
    {
        StoredType.Int => Int,
        StoredType.Float => Float,
        _ => Text ?? "",
    };
}
