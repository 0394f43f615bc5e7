/*
 * Boots the game on a memory of saved settings and checks what it loads, shows and writes back.
 * Tests that need an earlier save put it into the world's store before Boot, because loading
 * happens there; later steps act on the returned interface and are checked against both its texts
 * and the store. Each test has its own world, disposed after it.
 */
using System.Globalization;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Tests.Progress;

public sealed class SavedProgressTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Fresh_install_writes_the_managers_defaults_and_shows_them()
    {
        var ui = _world.Boot();

        var store = _world.Store;
        // The defaults of -1 differ from every expected value, so a key that was never written
        // fails the check.
        Assert.Equal(55f, store.GetFloat("Score", -1f));
        Assert.Equal(0, store.GetInt("Level", -1));
        Assert.Equal(0, store.GetInt("LoopCount", -1));
        Assert.Equal(1, store.GetInt("Vibration", -1));
        Assert.Equal(1, store.GetInt("Sound", -1));
        Assert.Equal(600, store.GetInt("currentLevelRank", -1));
        Assert.All(new[] { "ActivatedBusStopIndex", "quadbike", "playerSpeed" }, key => Assert.False(store.HasKey(key)));

        Assert.Equal("55", ui.hudScore!.text);
        Assert.Equal("Level 1", ui.levelText!.text);
        Assert.True(ui.isSoundEnabled);
        Assert.True(ui.isVibrationEnabled);
        Assert.Equal(InterfaceBuilder.SoundOnPicture, ui.soundField!.sprite);
        Assert.Equal(InterfaceBuilder.VibrationOnPicture, ui.vibrationField!.sprite);
    }

    [Fact]
    public void Game_manager_fixes_the_process_settings()
    {
        _world.Boot();

        Assert.NotNull(GameManager.Instance);
        Assert.False(_world.Context.VerticalSync);
        Assert.Equal(60, _world.Context.TargetFrameRate);
        Assert.False(_world.Context.LoggingEnabled);
    }

    [Fact]
    public void A_saved_level_past_the_build_list_starts_at_its_remainder()
    {
        // With six scenes, 13 leaves remainder 1, the scene loaded; the label counts from one and
        // ignores the wrap, hence 14.
        _world.Store.SetInt("Level", 13);

        var ui = _world.Boot(sceneCount: 6);

        Assert.Equal(1, _world.Context.Scenes.ActiveBuildIndex);
        Assert.Equal("Level 14", ui.levelText!.text);
    }

    /// <summary>
    /// 12.5 and 13.5 both go to the even neighbour, 12 and 14. For -0.4 the text must read "0", not
    /// "-0".
    /// </summary>
    [Theory]
    [InlineData(-0.4f, 0f)]
    [InlineData(12.5f, 12f)]
    [InlineData(13.5f, 14f)]
    [InlineData(12.25f, 12f)]
    public void A_saved_balance_loses_its_fraction_rounding_halves_to_even(float saved, float loaded)
    {
        _world.Store.SetFloat("Score", saved);

        var ui = _world.Boot();

        Assert.Equal(loaded, ui.score);
        Assert.Equal(loaded.ToString(CultureInfo.InvariantCulture), ui.hudScore!.text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void A_switch_is_off_when_saved_as_zero_on_when_one_and_on_by_default_when_the_value_is_of_no_use(int saved, bool on)
    {
        _world.Store.SetInt("Sound", saved);
        _world.Store.SetInt("Vibration", saved);

        var ui = _world.Boot();

        Assert.Equal(on, ui.isSoundEnabled);
        Assert.Equal(on, ui.isVibrationEnabled);
        // Booting leaves an unusable value such as 2 in the store as it was.
        Assert.Equal(saved, _world.Store.GetInt("Sound"));
    }

    /// <summary>
    /// Rounding touches the shown text only: 2.5 shows as 2 and 3.5 as 4, while the store and the
    /// live balance keep the fraction.
    /// </summary>
    [Theory]
    [InlineData(10f, -0.3f, "10", 9.7f)]
    [InlineData(2f, 0.5f, "2", 2.5f)]
    [InlineData(3f, 0.5f, "4", 3.5f)]
    [InlineData(0f, -2.5f, "-2", -2.5f)]
    public void ScoreAdd_shows_the_rounded_balance_and_saves_it_whole(float balance, float amount, string shown, float saved)
    {
        var ui = _world.Boot();
        ui.score = balance;

        ui.ScoreAdd(amount);

        Assert.Equal(shown, ui.hudScore!.text);
        // Compared to five decimals, since 10 - 0.3 need not give exactly the float 9.7.
        Assert.Equal(saved, _world.Store.GetFloat("Score"), 5);
        Assert.Equal(saved, ui.score, 5);
    }

    /// <summary>
    /// Texts hold at most seven significant digits: 12345670 + 8 = 12345678 shows as 1.234568E+07.
    /// </summary>
    [Theory]
    [InlineData(12f, 0.25f, "12.25", "0.25")]
    [InlineData(12345670f, 8f, "1.234568E+07", "8")]
    [InlineData(1f, 1f / 3f, "1.333333", "0.3333333")]
    public void Level_completion_shows_the_balance_and_the_earnings_in_general_format(float balance, float earned, string hud, string final)
    {
        var previousCulture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so text formatted with the current culture would read
        // "12,25" and fail.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var ui = _world.Boot();
            ui.score = balance;
            ui.inGameScore = earned;

            ui.LevelCompleted();

            Assert.Equal(hud, ui.hudScore!.text);
            Assert.Equal(final, ui.finalScore!.text);
            // The earnings are added to the balance before it is saved, 12 + 0.25 in the first
            // case.
            Assert.Equal(balance + earned, _world.Store.GetFloat("Score"));
            Assert.Equal(1, _world.Store.GetInt("Level"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previousCulture;
        }
    }

    [Fact]
    public void Leaderboard_rank_climbs_seven_to_twelve_places_and_is_saved()
    {
        var ui = _world.Boot();
        var climbs = new HashSet<int>();
        // Starts from the rank a fresh install saves. Forty climbs of at most 12 take off 480, so
        // the rank stays at 120 or above throughout.
        var rank = 600;

        for (var i = 0; i < 40; i++)
        {
            ui.LeaderBoardCount();
            var saved = _world.Store.GetInt("currentLevelRank");
            Assert.Equal(saved, ui.currentLevelRank);
            climbs.Add(rank - saved);
            rank = saved;
        }

        Assert.All(climbs, climb => Assert.InRange(climb, 7, 12));
        // Six climbs are possible, 7 to 12; at least four different ones must turn up, so a fixed
        // step fails.
        Assert.True(climbs.Count > 3);
    }
}
