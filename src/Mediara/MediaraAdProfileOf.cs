using System.Runtime.CompilerServices;
using Mediara.Internal;

namespace Mediara;

/// <summary>
/// The typed half of a profile object: its bound definition and the network of its last request, in the format's
/// own types. Everything else a format does is in <see cref="MediaraAdProfile"/>, read and changed there once.
/// </summary>
public abstract class MediaraAdProfile<TDefinition, TNetwork> : MediaraAdProfile
    where TDefinition : AdFormat
    where TNetwork : struct, Enum
{
    public TNetwork requestedNetwork;
    private protected TDefinition definition;

    private protected MediaraAdProfile(ProfileFormat format) : base(format) { }

    protected override AdFormat Definition => definition;
    protected override void Bind(AdFormat bound) => definition = (TDefinition)bound;
    protected override int RequestedNetworkValue => Unsafe.As<TNetwork, int>(ref requestedNetwork);
    private protected override void RecordRequestedNetwork(int network) => requestedNetwork = Unsafe.As<int, TNetwork>(ref network);

    /// <summary>The network of the request in force; EngineAds (with the error logged) when there is none.</summary>
    public TNetwork GetRequestedNetwork() => RequestedNetworkUnknown() ? default : requestedNetwork;
}
