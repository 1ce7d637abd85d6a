using Mediara.Internal;

namespace Mediara;

/// <summary>The game's handle on one rewarded profile: request, show and destroy through its mediation.</summary>
public sealed class MediaraRewarded : MediaraAdProfile<Rewarded, Rewarded.Network>
{
    public MediaraRewarded(string ID) : base(ProfileFormat.Rewarded) => Construct(ID);

    /// <summary>The bound definition, or null while uninitialised.</summary>
    public Rewarded rewarded { get => definition; set => definition = value; }

    /// <summary>Unlike the other formats, a break of a given length still needs the profile to have breaks.</summary>
    public override void StartAdBreak(AdBreak breakType, int breakAmount)
    {
        if (rewarded == null) return;
        if (!rewarded.hasAdBreak)
        {
            MediaraLog.Error(Tag + " Doesn't have ad break.");
            return;
        }
        base.StartAdBreak(breakType, breakAmount);
    }
}
