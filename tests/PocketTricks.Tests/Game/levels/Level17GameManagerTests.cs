using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Rendering;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Levels;

public sealed class Level17GameManagerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly PhoneInHand _phone;

    public Level17GameManagerTests() => _phone = new PhoneInHand(_world);

    public void Dispose()
    {
        _world.Dispose();
        _phone.Dispose();
    }

    private static Vignette Vignette => GameObject.Find("/PostProcess")!.GetComponent<PostProcessVolume>()!.Profile.Vignette!;

    private static int Enemies()
    {
        var found = new List<DestroyEnemyHealth>();
        GameObject.FindObjectsOfType(found);
        return found.Count;
    }

    private NetworkReachability Network
    {
        set => _phone.Device.InternetReachability = value;
    }

    [Fact]
    public void Online_an_enemy_every_half_second_offline_none_and_back_online_the_gathered_time_counts()
    {
        Assert.True(_world.Load("17"));
        _world.Step();
        Assert.False(Vignette.Active);
        _world.RunFor(0.5f);
        Assert.Equal(1, Enemies());
        Assert.True(Vignette.Active);
        _world.RunFor(1.0f);
        Assert.Equal(3, Enemies());

        _world.RunFor(0.3f);
        Network = NetworkReachability.NotReachable;
        _world.Step(2);
        Assert.False(Vignette.Active);
        _world.RunFor(5f);
        Assert.Equal(0, Enemies());
        Assert.Equal(2, _world.Log.CountOf("17Level 的网络：IntenetCheckEvent") + 1);

        Network = NetworkReachability.ReachableViaCarrierDataNetwork;
        _world.Step(2);
        Assert.False(Vignette.Active);
        _world.RunFor(0.2f);
        Assert.Equal(1, Enemies());
        Assert.True(Vignette.Active);
        Assert.Equal(2, _world.Log.CountOf("17Level 的网络：IntenetCheckEvent"));
    }

    [Fact]
    public void After_a_death_while_offline_the_enemies_do_not_come_back()
    {
        Assert.True(_world.Load("17"));
        _world.Step();
        Network = NetworkReachability.NotReachable;
        _world.Step();
        Assert.True(_world.Load("17"));
        _world.RunFor(2f);
        Assert.Equal(0, Enemies());
        Assert.False(Vignette.Active);
    }
}
