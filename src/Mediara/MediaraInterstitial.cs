using Mediara.Internal;

namespace Mediara;

/// <summary>The game's handle on one interstitial profile: request, show and destroy through its mediation.</summary>
public sealed class MediaraInterstitial : MediaraAdProfile<Interstitial, Interstitial.Network>
{
    public MediaraInterstitial(string ID) : base(ProfileFormat.Interstitial) => Construct(ID);

    /// <summary>The bound definition, or null while uninitialised.</summary>
    public Interstitial interstitial { get => definition; set => definition = value; }
}
