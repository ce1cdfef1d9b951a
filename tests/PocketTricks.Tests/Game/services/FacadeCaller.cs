using _Vantorel.TopOn;
using PocketTricks.Engine.Core;

namespace PocketTricks.Tests.Game.Services;

/// <summary>Asks for the advert facade as soon as it awakes, as a panel does when it is enabled.</summary>
public sealed class FacadeCaller : Behaviour
{
    public TopOnAdsManager? Found { get; private set; }

    protected override void Awake() => Found = TopOnAdsManager.Instance;
}
