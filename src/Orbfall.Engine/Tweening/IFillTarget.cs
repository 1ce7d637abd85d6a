namespace Orbfall.Engine;

/// <summary>Anything with a fill amount 0..1 (a filled image) that fill tweens can drive.</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
