using System.Globalization;
using System.Numerics;
using Morvel.Platform.Rendering;

namespace Morvel.Arrows.Tests.Presentation.Coins;

/// <summary>Bursts thrown by the level screen's own spawner and counted in by its own controller.</summary>
public sealed class CoinBurstTests : IDisposable
{
    private readonly CoinScreen _c = new();

    public void Dispose() => _c.Dispose();

    /// <summary>
    /// Many bursts of 3 to 5: each throws 3, 4 or 5 coins (all three are seen), and each coin, as
    /// it lands, adds 10 to the balance, bumps the icon and shows the new balance; each flight logs
    /// the spawner's name. So a burst of 4 adds 40 in four steps of 10.
    /// </summary>
    [Fact]
    public void A_burst_of_three_to_five_coins_adds_ten_per_coin_as_each_lands()
    {
        FlyingObjSpawnTweenSettings settings = CoinScreen.Quick(3);
        settings.maxFlyingObjAmount = 5;
        settings.maxSequenceDelay = 0.3f;
        int bumps = 0;
        _c.Controller.flyingObjImage!.OnShakeStart += () => bumps++;
        var seen = new SortedSet<int>();

        for (int burst = 0; burst < 30; burst++)
        {
            int before = UIFlyingObjController.MoneyAmount;
            _c.Balances.Clear();
            _c.T.Log.Clear();
            bumps = 0;

            _c.Spawner.SpawnFlyingObjects(_c.BoardMiddle, settings);
            int thrown = _c.CoinsOut;
            _c.Land();

            Assert.InRange(thrown, 3, 5);
            seen.Add(thrown);
            Assert.Equal(Enumerable.Range(1, thrown).Select(i => before + 10 * i), _c.Balances);
            Assert.Equal(thrown, bumps);
            Assert.Equal(Enumerable.Repeat("Moving " + CoinsBuilder.SpawnerName, thrown), _c.T.Log.Infos.Where(m => m.StartsWith("Moving", StringComparison.Ordinal)));
            Assert.Equal((before + 10 * thrown).ToString(CultureInfo.InvariantCulture), _c.Controller.text!.Text);
        }
        Assert.Equal([3, 4, 5], seen);
    }

    /// <summary>
    /// With both delay bounds at 0.25 s every coin sits unseen at the spawn point until exactly
    /// 0.25 s have passed, and then all move; their spins have been turning from the first frame.
    /// </summary>
    [Fact]
    public void With_both_delays_at_a_quarter_second_every_coin_waits_exactly_that_while_spinning_at_once()
    {
        FlyingObjSpawnTweenSettings settings = CoinScreen.Quick(6);
        settings.minSequenceDelay = 0.25f;
        settings.maxSequenceDelay = 0.25f;
        Vector3 spawn = _c.BoardMiddle;
        _c.Spawner.SpawnFlyingObjects(spawn, settings);
        List<FlyingObj> coins = _c.Coins();
        Assert.Equal(6, coins.Count);
        Quaternion[] thrownAt = [.. coins.Select(c => c.CoinSpriteRendererTransform!.LocalRotation)];

        Tick(0.01f);
        for (int i = 0; i < coins.Count; i++)
        {
            Assert.NotEqual(thrownAt[i], coins[i].CoinSpriteRendererTransform!.LocalRotation);
            Assert.Equal(spawn, coins[i].Transform.Position);
            Assert.Equal(Vector3.Zero, coins[i].Transform.LocalScale);
        }

        Tick(0.25f - 0.01f - 1e-4f);
        Assert.All(coins, c => Assert.Equal((spawn, Vector3.Zero), (c.Transform.Position, c.Transform.LocalScale)));

        Tick(2e-3f);
        Assert.All(coins, c =>
        {
            Assert.NotEqual(spawn, c.Transform.Position);
            Assert.True(c.Transform.LocalScale.X > 0f, "still unseen after its delay");
        });
    }

    /// <summary>
    /// The flight curves off the straight line from where the coin was thrown to where it lands: it
    /// passes through the bend point, a tenth of the distance to the side of the line's middle, and
    /// ends where the icon is seen, at the height the scatter left it. The trail is on during the
    /// flight only.
    /// </summary>
    [Fact]
    public void A_coin_flies_through_the_bend_point_and_ends_under_the_icon()
    {
        Vector3 spawn = _c.BoardMiddle;
        Vector3? end = null;
        _c.Spawner.FlyingObjArrivedToUI += coin => end = coin.Transform.Position;
        _c.Spawner.SpawnFlyingObjects(spawn, CoinScreen.Quick(1));
        FlyingObj flying = Assert.Single(_c.Coins());
        TrailRenderer trail = flying.TrailRenderer!;

        var flight = new List<Vector3>();
        bool emittedBefore = false;
        for (int i = 0; i < 2000 && end == null; i++)
        {
            Tick(0.001f);
            if (end != null) break;
            if (trail.Emitting) flight.Add(flying.Transform.Position);
            else if (flight.Count == 0) emittedBefore |= trail.PointCount > 0;
        }

        Assert.NotNull(end);
        Assert.False(emittedBefore, "the trail was on before the flight");
        Assert.False(trail.Emitting);
        Assert.Equal(0, trail.PointCount);
        Vector3 from = flight[0], to = end.Value;
        Assert.Equal(from.Y, to.Y, 3);
        Camera camera = _c.T.World.Camera;
        Vector3 seen = camera.WorldToScreenPoint(to);
        Vector2 icon = _c.Controller.flyingObjImage!.ScreenPoint;
        Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), icon) < 0.5f, $"the coin lands at {seen} on screen, the icon is at {icon}");

        Vector3 line = to - spawn;
        Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.Normalize(line), Vector3.UnitY));
        Vector3 bend = spawn + 0.5f * line + 0.1f * line.Length() * side;
        Assert.True(flight.Min(p => Vector3.Distance(p, bend)) < 0.02f, $"the flight misses the bend point {bend}");
        Assert.True(flight.Min(p => Vector3.Distance(p, spawn + 0.5f * line)) > 0.05f, "the flight runs straight through the middle");
    }

    [Fact]
    public void A_spawner_without_an_icon_says_so_and_throws_nothing()
    {
        _c.Spawner.flyingObjUI = null;
        _c.T.Log.Clear();

        _c.Spawner.SpawnFlyingObjects(_c.BoardMiddle, CoinScreen.Quick(4));
        _c.T.Step(60);

        Assert.Equal(["Cannot tween to null FlyingObj UI."], _c.T.Log.Errors);
        Assert.Equal(0, _c.CoinsOut);
        Assert.Equal(0, UIFlyingObjController.MoneyAmount);
    }

    /// <summary>The icon rests at its size until a coin lands; each landing sets it larger at once and it settles back.</summary>
    [Fact]
    public void The_icon_jumps_larger_on_each_landing_and_settles_back()
    {
        UIFlyingObjImage icon = _c.Controller.flyingObjImage!;
        _c.T.Step(30);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);

        icon.Shake();
        Assert.Equal(new Vector3(icon.shakeInitialScale), icon.Transform.LocalScale);
        _c.T.StepSeconds(icon.resetSizeTime + 0.05f);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);

        icon.Shake();
        Assert.Equal(new Vector3(icon.shakeInitialScale), icon.Transform.LocalScale);
    }

    private void Tick(float seconds) => _c.T.World.Scene.Tick(seconds);
}
