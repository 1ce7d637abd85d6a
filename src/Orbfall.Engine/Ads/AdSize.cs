namespace Orbfall.Engine;

/// <summary>A banner's size in density-independent pixels; <see cref="SmartBanner"/> spans the screen's width.</summary>
public sealed class AdSize
{
    public readonly int Width;
    public readonly int Height;
    public readonly bool FullWidth;

    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize SmartBanner = new(0, 50, true);

    public AdSize(int width, int height) : this(width, height, false) { }

    AdSize(int width, int height, bool fullWidth)
    {
        Width = width < 0 ? 0 : width;
        Height = height < 0 ? 0 : height;
        FullWidth = fullWidth;
    }

    public override string ToString() => FullWidth ? "smart" : Width + "x" + Height;
}

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }

/// <summary>What a rewarded ad pays when it has been watched to the end.</summary>
public sealed class Reward
{
    public readonly string Type;
    public readonly double Amount;
    public Reward(string type, double amount) { Type = type; Amount = amount; }
}

/// <summary>The state of each ad network adapter when initialisation completes (the sandbox has one).</summary>
public sealed class InitializationStatus
{
    public readonly IReadOnlyDictionary<string, bool> AdapterReady;
    public InitializationStatus(IReadOnlyDictionary<string, bool> ready) { AdapterReady = ready; }
}
