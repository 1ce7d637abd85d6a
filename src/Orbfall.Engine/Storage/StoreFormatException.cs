namespace Orbfall.Engine;

/// <summary>A save file that cannot be trusted; the message is the reason, phrased to follow "because".</summary>
internal sealed class StoreFormatException : Exception
{
    public StoreFormatException(string reason) : base(reason) { }
}
