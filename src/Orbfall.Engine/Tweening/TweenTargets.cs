namespace Orbfall.Engine;

/// <summary>Anything whose opacity a fade can drive (0 transparent .. 1 opaque).</summary>
public interface IAlphaTarget { float Alpha { get; set; } }

/// <summary>Anything with a fill amount a fill tween can drive (0 empty .. 1 full).</summary>
public interface IFillTarget { float FillAmount { get; set; } }
