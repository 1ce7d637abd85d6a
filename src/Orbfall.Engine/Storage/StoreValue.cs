namespace Orbfall.Engine;

/// <summary>Type tag of a stored value: a read of another type yields the caller's default.</summary>
internal enum StoreValueKind : byte
{
    Int,
    Float,
    Text,
}

/// <summary>One tagged value of the key-value store.</summary>
internal readonly struct StoreValue : IEquatable<StoreValue>
{
    public readonly StoreValueKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string Text;

    private StoreValue(StoreValueKind kind, int i, float f, string text)
    {
        Kind = kind;
        Int = i;
        Float = f;
        Text = text;
    }

    public static StoreValue OfInt(int value) => new(StoreValueKind.Int, value, 0f, null);
    public static StoreValue OfFloat(float value) => new(StoreValueKind.Float, 0, value, null);
    public static StoreValue OfText(string value) => new(StoreValueKind.Text, 0, 0f, value ?? "");

    // Bitwise float comparison so that NaN equals NaN and -0 differs from 0: equal means "same bytes on disk".
    public bool Equals(StoreValue other) =>
        Kind == other.Kind && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object obj) => obj is StoreValue other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Kind, Int, Float, Text);
}
