/*
 * Plays level 9, a football match against a countdown. Shoot puts the ball into a goal, and the
 * tests read the scores, the digits on the board, the clock and the number of keys. A ball in the
 * player's own goal adds to the enemy's score, diStart, which begins at 98; at 100 the clock stops
 * and a key follows a second later. Running out of time or dying loads the level afresh, so
 * Manager, Ball and the others are looked up on each use.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Tweens;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.levels;

public sealed class Level9GameManagerTests : IDisposable
{
    private const string OwnGoal = "FootBallDoorMe";
    private const string EnemyGoal = "FootBallDoorDi";

    private readonly TestWorld _world = new();

    public Level9GameManagerTests()
    {
        Assert.True(_world.Load("9"));
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private static Level9GameManager Manager => GameObject.Find("/LevelGameManager")!.GetComponent<Level9GameManager>()!;

    private static GameObject Ball => GameObject.Find("/Ball")!;

    private static string Digit(string path) => GameObject.Find("/Board/" + path)!.GetComponent<SpriteRenderer>()!.Sprite!.Text;

    private static Text3D Countdown => GameObject.Find("/Clock/Countdown")!.GetComponent<Text3D>()!;

    private static int KeysInScene()
    {
        var keys = new List<FollowProp>();
        GameObject.FindObjectsOfType(keys);
        return keys.Count;
    }

    /// <summary>Rolls the ball into a goal (or any object) and waits for the physics step that sees it.</summary>
    private void Shoot(string into)
    {
        var target = GameObject.Find("/" + into)!.Transform.Position;
        var body = Ball.GetComponent<Rigidbody2D>()!;
        // The ball is moved straight onto the target, and the velocity and spin give the reset
        // something to cancel. Three frames cover both the contact and the ball's return to its
        // spot.
        body.Position = new Vector2(target.X, target.Y);
        body.Velocity = new Vector2(3f, 1f);
        body.AngularVelocity = 90f;
        _world.Step(3);
    }

    /// <summary>
    /// Only the last two digits are drawn. Three goals against the player take 98 to 101, shown as
    /// 0 and 1. The clock stops at the enemy's 100 but keeps running when the player goes from 99
    /// to 100.
    /// </summary>
    [Theory]
    [InlineData(OwnGoal, 1, 1, 99, "9", "9", true)]
    [InlineData(OwnGoal, 1, 2, 100, "0", "0", false)]
    [InlineData(OwnGoal, 1, 3, 101, "0", "1", false)]
    [InlineData(EnemyGoal, 1, 1, 2, "0", "2", true)]
    [InlineData(EnemyGoal, 99, 1, 100, "0", "0", true)]
    public void Each_goal_draws_the_tens_and_ones_and_only_the_enemys_hundred_stops_the_clock(
        string goal, int playerStart, int goals, int score, string tens, string ones, bool clockRuns)
    {
        // Set directly, so that the player's hundred is reached with one goal instead of 99.
        Manager.meStart = playerStart;
        var start = Ball.Transform.Position;
        for (var i = 0; i < goals; i++)
        {
            Shoot(goal);

            // the ball is back on its spot, still, and the scoring goal counts again
            Assert.Equal(start.X, Ball.Transform.Position.X, 2);
            Assert.Equal(start.Y, Ball.Transform.Position.Y, 1);
            // The goal's collider has to be enabled again by now, or the next shot of the loop
            // would not score.
            Assert.True(GameObject.Find("/" + goal)!.GetComponent<BoxCollider2D>()!.Enabled);
        }

        var own = goal == OwnGoal;
        Assert.Equal(score, own ? Manager.diStart : Manager.meStart);
        Assert.Equal(tens, Digit(own ? "Di1" : "Me1"));
        Assert.Equal(ones, Digit(own ? "Di2" : "Me2"));
        Assert.Equal(clockRuns, Manager.canRamingTime);

        var shown = Manager.remainingTime;
        _world.RunFor(0.5f);
        // A running clock must have lost time over the half second, and a stopped one must not
        // have.
        Assert.Equal(clockRuns, Manager.remainingTime < shown);
    }

    [Fact]
    public void The_hundredth_enemy_point_makes_the_key_a_second_later_at_the_marker_and_each_later_point_another()
    {
        // Two goals take the enemy from 98 to 100. The key is due one second later, hence none
        // after 0.9 s and one after 1.1 s.
        Shoot(OwnGoal);
        Shoot(OwnGoal);
        _world.RunFor(0.9f);
        Assert.Equal(0, KeysInScene());

        _world.RunFor(0.2f);
        Assert.Equal(1, KeysInScene());
        var key = GameObject.Find("/Key")!.Transform.Position;
        var flag = GameObject.Find("/ShowKeyFlag")!.Transform.Position;
        Assert.Equal(flag.X, key.X, 2);
        // The key may already have sunk slightly below the marker by the time it is read.
        Assert.InRange(flag.Y - key.Y, 0f, 0.2f);

        // The enemy's 101st point brings a second key while the first is still in the scene.
        Shoot(OwnGoal);
        _world.RunFor(1.1f);
        Assert.Equal(2, KeysInScene());
    }

    [Fact]
    public void A_ball_in_any_other_collider_changes_nothing()
    {
        // The same shot into colliders that are not goals must leave both scores at their starting
        // values.
        Shoot("Door");
        Shoot("LevelFrame/Player");

        Assert.Equal(1, Manager.meStart);
        Assert.Equal(98, Manager.diStart);
        Assert.DoesNotContain(_world.Log.Snapshot(), l => l.Text is "敌人加一分" or "我加一分");
    }

    [Fact]
    public void The_countdown_shows_whole_seconds_turns_red_and_pulses_six_times_then_fails_the_level()
    {
        // the first frame already shows 19
        Assert.Equal("19", Countdown.Text);
        Assert.Contains("剩余时间：19秒", _world.Log.Snapshot().Select(l => l.Text));
        Assert.Equal(PocketTricks.Engine.Core.Color.White, Countdown.Material.Color);

        // Kept from before the reload, so the loop can tell when this manager has been destroyed
        // or replaced by that of the restarted level.
        var manager = Manager;
        var tweens = TweenSystem.Current;
        var shown = new List<string>();
        var pulses = 0;
        var redAt = string.Empty;
        while (SceneManager.GetActiveScene().Name == "9" && GameObject.Find("/LevelGameManager")!.GetComponent<Level9GameManager>() == manager && shown.Count < 2000)
        {
            var text = Countdown.Text;
            // Both values are read before the step, so a tween started in that frame can be
            // matched with the change of text in the same frame.
            var started = tweens.StartedCount;
            _world.Step();
            // Checked before the text is read, because after a reload Countdown finds the new
            // scene's clock and its text would be added to the list.
            if (manager.IsDestroyed)
            {
                break;
            }

            if (Countdown.Text != text)
            {
                shown.Add(Countdown.Text);
                // A pulse is counted only on a frame where the number changes. The expected six
                // belong to 5, 4, 3, 2, 1 and 0.
                if (tweens.StartedCount > started)
                {
                    pulses++;
                }

                if (redAt.Length == 0 && Countdown.Material.Color != PocketTricks.Engine.Core.Color.White)
                {
                    redAt = Countdown.Text;
                }
            }
        }

        Assert.Equal(["18", "17", "16", "15", "14", "13", "12", "11", "10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "0"], shown);
        Assert.Equal("5", redAt);
        Assert.Equal(6, pulses);
        Assert.Equal(1, _world.Log.CountOf("倒计时结束"));

        // the level starts again from the top
        _world.Step(2);
        // Compared with no decimals, as the restarted clock has already lost a few frames of its
        // 20 seconds.
        Assert.Equal(20f, Manager.remainingTime, 0);
        Assert.True(Manager.canRamingTime);
    }

    [Fact]
    public void A_death_or_a_reload_starts_over_and_drops_a_pending_key()
    {
        Shoot(OwnGoal);
        Shoot(OwnGoal);
        // A stopped clock confirms that the hundredth point has been scored, so a key is pending
        // when the player dies.
        Assert.False(Manager.canRamingTime);

        GameObject.Find("/LevelFrame/Player")!.GetComponent<PocketTricks.Framework.Health.Health>()!.Kill();
        _world.Step(2);

        Assert.Contains("角色死了", _world.Log.Snapshot().Select(l => l.Text));
        Assert.Equal(1, Manager.meStart);
        Assert.Equal(98, Manager.diStart);
        Assert.True(Manager.canRamingTime);
        Assert.InRange(Manager.remainingTime, 19.9f, 20f);
        Assert.Equal("9", Digit("Di1"));
        Assert.Equal("8", Digit("Di2"));

        // Longer than the one second delay, so a key left over from before the death would have
        // appeared by now.
        _world.RunFor(1.5f);
        Assert.Equal(0, KeysInScene());
    }
}
