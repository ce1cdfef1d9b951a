/*
 * Checks that level 17 makes enemies while the phone is online and clears them when it goes
 * offline. Tests switch the reachability, step the world, and read the number of enemies, the
 * vignette and the log.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Rendering;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Levels;

public sealed class Level17GameManagerTests : PhoneTest
{
    private static Vignette Vignette => GameObject.Find("/PostProcess")!.GetComponent<PostProcessVolume>()!.Profile.Vignette!;

    private static int Enemies()
    {
        var found = new List<DestroyEnemyHealth>();
        GameObject.FindObjectsOfType(found);
        return found.Count;
    }

    private NetworkReachability Network
    {
        set => Phone.Device.InternetReachability = value;
    }

    [Fact]
    public void Online_an_enemy_every_half_second_offline_none_and_back_online_the_gathered_time_counts()
    {
        Assert.True(World.Load("17"));
        World.Step();
        Assert.False(Vignette.Active);
        World.RunFor(0.5f);
        // One enemy per half second: one after 0.5 s and three after 1.5 s.
        Assert.Equal(1, Enemies());
        Assert.True(Vignette.Active);
        World.RunFor(1.0f);
        Assert.Equal(3, Enemies());

        // Gathers 0.3 s towards the next enemy. That time survives the offline stretch, so 0.2 s
        // back online is enough to make one.
        World.RunFor(0.3f);
        Network = NetworkReachability.NotReachable;
        World.Step(2);
        Assert.False(Vignette.Active);
        World.RunFor(5f);
        Assert.Equal(0, Enemies());
        // Amounts to one logged network event so far; coming back online brings the second.
        Assert.Equal(2, World.Log.CountOf("17Level 的网络：IntenetCheckEvent") + 1);

        Network = NetworkReachability.ReachableViaCarrierDataNetwork;
        World.Step(2);
        // Being online again does not bring the vignette back by itself; it returns with the next
        // enemy.
        Assert.False(Vignette.Active);
        World.RunFor(0.2f);
        Assert.Equal(1, Enemies());
        Assert.True(Vignette.Active);
        Assert.Equal(2, World.Log.CountOf("17Level 的网络：IntenetCheckEvent"));
    }

    [Fact]
    public void After_a_death_while_offline_the_enemies_do_not_come_back()
    {
        Assert.True(World.Load("17"));
        World.Step();
        Network = NetworkReachability.NotReachable;
        World.Step();
        // Loading the scene again plays the part of the reload after a death. The network stays
        // off, and two seconds would otherwise be enough for several enemies.
        Assert.True(World.Load("17"));
        World.RunFor(2f);
        Assert.Equal(0, Enemies());
        Assert.False(Vignette.Active);
    }
}
