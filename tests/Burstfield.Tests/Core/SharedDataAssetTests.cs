/*
 * Checks what the registry's Load leaves in each shared data asset: some values survive it, the
 * others go back to a reset value. Each ResetCase pairs a loader, which stores values away from
 * their reset, with a check that casts the asset back to its own type, and one theory runs the
 * pairs against a fresh engine. Further tests cover the mobile flag derived from the platform, the
 * sharing of one instance between Load and Get, and the numbers and names of the enumerations.
 */
using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Assets;
using Burstfield.Engine.Hosting;

namespace Burstfield.Tests.Core;

public class SharedDataAssetTests
{
    /// <summary>Loads an asset whose every value is stored away from its reset; checks what loading left.</summary>
    public sealed record ResetCase(string Name, Func<AssetRegistry, SharedDataAsset> LoadStored, Action<SharedDataAsset> Check)
    {
        /// <summary>
        /// Replaces the record's generated text, which would also print the two delegates, so that
        /// a case is told apart by its name alone.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Builds new cases at each read, and the assets are made inside the loaders, so a run never
    /// meets an asset that another run has changed.
    /// </summary>
    public static TheoryData<ResetCase> Cases => new()
    {
        new ResetCase(
            "PlayingData",
            r => r.Load(new PlayingData { Duration = 60f, Timer = 12f, AccelerationFactor = 1.5f, TimeAlert = 10f, ActualLevelRelative = 3 }),
            a =>
            {
                var d = (PlayingData)a;
                // Timer 12 and ActualLevelRelative 3 must come back as 0, while Duration,
                // AccelerationFactor and TimeAlert keep 60, 1.5 and 10.
                Assert.Equal((60f, 0f, 1.5f, 10f, 0), (d.Duration, d.Timer, d.AccelerationFactor, d.TimeAlert, d.ActualLevelRelative));
            }),
        new ResetCase(
            "ScoringData",
            r => r.Load(new ScoringData { Points = 42, BestPoints = 99, ActualLevel = 4, BestLevel = 7 }),
            a =>
            {
                var d = (ScoringData)a;
                // Only ActualLevel goes back to 0; Points keeps its 42 just as the two bests keep
                // 99 and 7.
                Assert.Equal((42, 99, 0, 7), (d.Points, d.BestPoints, d.ActualLevel, d.BestLevel));
            }),
        new ResetCase(
            "TouchData",
            r => r.Load(new TouchData
            {
                IsTouching = true, IsTouchingLeft = true, IsTouchingRight = true,
                MoveDirectionTouch = new Vector2(0.5f, -1f), RotationPlayer = new Vector2(20f, 90f),
            }),
            a =>
            {
                var d = (TouchData)a;
                Assert.Equal((false, false, false, Vector2.Zero, Vector2.Zero),
                    (d.IsTouching, d.IsTouchingLeft, d.IsTouchingRight, d.MoveDirectionTouch, d.RotationPlayer));
            }),
        new ResetCase(
            "DeviceData",
            r => r.Load(new DeviceData(RuntimePlatform.Desktop)
            {
                ScreenSize = new Vector2(800, 600), Orientation = Orientation.Landscape, IsGamepad = true,
                CurrentGamepad = "XInput", IsMobile = true,
            }),
            a =>
            {
                var d = (DeviceData)a;
                // Orientation resets to Square, not to NotSet, the member with value 0, and the
                // gamepad name to an empty string, not null. IsMobile was stored as true and comes
                // back false because the asset was made for Desktop.
                Assert.Equal((Vector2.Zero, Orientation.Square, false, "", false),
                    (d.ScreenSize, d.Orientation, d.IsGamepad, d.CurrentGamepad, d.IsMobile));
            }),
        new ResetCase(
            "AppStateData",
            r => r.Load(new AppStateData { IsMainscreenanimReady = true }),
            a => Assert.False(((AppStateData)a).IsMainscreenanimReady)),
        new ResetCase(
            "BackToMainScreenData",
            r => r.Load(new BackToMainScreenData { WantToGoBackToMain = true }),
            a => Assert.False(((BackToMainScreenData)a).WantToGoBackToMain)),
        new ResetCase(
            "ScreenFromData",
            r => r.Load(new ScreenFromData { From = ScreenFromData.FromWhere.PauseScreen }),
            a => Assert.Equal(ScreenFromData.FromWhere.NotSet, ((ScreenFromData)a).From)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Loading_resets_exactly_the_values_that_do_not_keep(ResetCase c)
    {
        using var engine = new EngineLoop();
        var asset = c.LoadStored(engine.Assets);

        Assert.True(asset.IsLoaded);
        c.Check(asset);
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, false)]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.IOS, true)]
    public void Is_mobile_comes_from_the_platform(RuntimePlatform platform, bool mobile)
    {
        using var engine = new EngineLoop();

        // Stores the opposite of the expected flag, so the test passes only if loading overwrites
        // it: for Android false goes in and true must come out.
        var device = engine.Assets.Load(new DeviceData(platform) { IsMobile = !mobile });

        Assert.Equal(mobile, device.IsMobile);
    }

    [Fact]
    public void Two_holders_of_one_asset_see_each_others_writes()
    {
        using var engine = new EngineLoop();
        var first = engine.Assets.Load(new ScoringData());
        // Get finds the asset by its type alone; it is not null here because the line above has
        // loaded one.
        var second = engine.Assets.Get<ScoringData>()!;

        first.Points = 5;

        // Holds only if both variables refer to one object; with a copy, second would not see the
        // 5.
        Assert.Equal(5, second.Points);
    }

    [Fact]
    public void The_enumerations_keep_their_values()
    {
        // Pins the numbers as well as the names. GetNames lists in order of value, so the two
        // lines together tie OffLimits to 0 and TimeOut to 1, and reordering the members fails
        // here.
        Assert.Equal([0, 1], Enum.GetValues<GameOverType>().Select(v => (int)v));
        Assert.Equal(["OffLimits", "TimeOut"], Enum.GetNames<GameOverType>());
        Assert.Equal([0, 1, 2, 3], Enum.GetValues<Orientation>().Select(v => (int)v));
        Assert.Equal(["NotSet", "Landscape", "Portrait", "Square"], Enum.GetNames<Orientation>());
        Assert.Equal(["NotSet", "MainScreen", "PauseScreen"], Enum.GetNames<ScreenFromData.FromWhere>());
    }
}
