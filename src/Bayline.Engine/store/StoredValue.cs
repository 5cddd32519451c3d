namespace Bayline.Engine;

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

    public object Boxed => Type switch
    {
        StoredType.Int => Int,
        StoredType.Float => Float,
        _ => Text ?? "",
    };
}
