/*
 * Checks the leaderboard in a one-scene game world: its rows, the player's climb, the scroll to
 * the player's place, the mouse wheel, and showing and hiding. Some tests rebuild the board
 * directly with ChangeTheRankOfUser, while others go through LeaderBoardCount or the trophy
 * button, which also move the saved rank. The list holds rival rows and one blank placeholder at
 * the player's place; the player's visible row, youButSliding, is separate and lies over it. Rows
 * turns the list into plain values for comparison.
 */
using System.Numerics;
using Sightseer.Engine.UI;
using Sightseer.Game.Meta.Leaderboard;
using Sightseer.Game.Progress;
using Sightseer.Game.Tests.Meta.LevelEnd;

namespace Sightseer.Game.Tests.Meta.Leaderboard;

public sealed class LeaderBoardTests : IDisposable
{
    private readonly LevelEndWorld _game = new(sceneCount: 1);

    // The board is put away while hidden; the cases that rebuild it directly bring it out as the level flow does.
    public LeaderBoardTests() => _game.Ui.leaderBoardObject!.SetActive(true);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Final scores are 100 plus the positions minus the rank: 100 + 700 - 588 = 212 in the first
    /// case. The climb starts ten places lower with ten points less, at 4598 and 202. The ranks
    /// shown carry an offset that varies between the cases: 588 is shown as 4588, 12 as 212 and 2
    /// as 102. Ranks below 1 still count on, so -5 ends at 95 with 135 points, but the rows below
    /// start at 102 as they do for rank 1.
    /// </summary>
    public static TheoryData<int, int, (int, int)[], (int, int, int, int), (int, int)[]> Boards => new()
    {
        // rank, positions, rows above (first and last: rank, score), the player's count (rank from, to, score from, to), rows below
        { 588, 700, [(4001, 799), (4587, 213)], (4598, 4588, 202, 212), [(4589, 211), (4699, 101)] },
        { 12, 30, [(201, 129), (211, 119)], (222, 212, 108, 118), [(213, 117), (229, 101)] },
        { 2, 30, [(101, 129), (101, 129)], (112, 102, 118, 128), [(103, 127), (129, 101)] },
        { 1, 30, [], (111, 101, 119, 129), [(102, 128), (129, 101)] },
        { 0, 30, [], (110, 100, 120, 130), [(102, 128), (129, 101)] },
        { -5, 30, [], (105, 95, 125, 135), [(102, 128), (129, 101)] },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_board_is_rebuilt_around_the_player_who_climbs_ten_places_in_two_seconds(
        int rank, int positions, (int, int)[] above, (int, int, int, int) player, (int, int)[] below)
    {
        var (rankFrom, rankTo, scoreFrom, scoreTo) = player;
        _game.Board.totalListCount = positions;
        _game.Board.ChangeTheRankOfUser(rank);
        var mine = _game.Board.youButSliding!;
        // Read before a frame has run, so these are the numbers the climb starts from.
        var started = (Number(mine.rank!), Number(mine.score!));
        // Slightly longer than the two seconds of the climb, so the final numbers are in place.
        _game.World.RunSeconds(2.1f);

        var rows = Rows();
        var placeholder = rows.FindIndex(row => row.IsPlaceholder);
        var rivalsAbove = rows.Take(placeholder).Select(row => (row.Rank, row.Score)).ToArray();
        var rivalsBelow = rows.Skip(placeholder + 1).Select(row => (row.Rank, row.Score)).ToArray();

        // The placeholder's index equals the number of rivals above it: 587 for rank 588. Ranks
        // below 1 are held at the top, index 0.
        Assert.Equal(Math.Max(rank, 1) - 1, placeholder);
        Assert.Equal(above.Length == 0 ? 0 : above[^1].Item1 - above[0].Item1 + 1, rivalsAbove.Length);
        if (above.Length > 0)
        {
            Assert.Equal((above[0], above[^1]), (rivalsAbove[0], rivalsAbove[^1]));
        }

        Assert.Equal((below[0], below[^1]), (rivalsBelow[0], rivalsBelow[^1]));
        // The rebuilt board ends one short of the positions, at 4699 for 700, and one of those 699
        // places is the player's, which leaves 698 rivals.
        Assert.Equal(positions - 2, rivalsAbove.Length + rivalsBelow.Length);
        Assert.Equal((rankFrom, scoreFrom), started);
        Assert.Equal((rankTo, scoreTo, "You"), (Number(mine.rank!), Number(mine.score!), mine.name!.text));
        Assert.All(rows.Where(row => !row.IsPlaceholder), row => Assert.Contains(row.Name, LeaderBoardManager.RivalNames));
    }

    /// <summary>
    /// No frame is run, so the row must be at its offset as soon as the board is rebuilt: 100 for
    /// rank 2 and 200 for rank 1.
    /// </summary>
    [Theory]
    [InlineData(2, 100f)]
    [InlineData(1, 200f)]
    public void At_the_top_the_players_row_moves_up_over_its_place(int rank, float y)
    {
        _game.Board.totalListCount = 30;
        _game.Board.ChangeTheRankOfUser(rank);

        Assert.Equal(new Vector2(-10f, y), _game.Board.youButSliding!.SceneObject.GetBehaviour<UIElement>()!.anchoredPosition);
    }

    [Fact]
    public void The_scroll_brings_the_players_place_into_the_middle_of_the_view_as_the_board_fades_in()
    {
        var scroll = _game.Board.myScrollRect!;
        // Taken before the board is shown, to prove below that the view really moved.
        var start = scroll.verticalNormalizedPosition;
        _game.Ui.LeaderBoardCount();
        _game.World.RunSeconds(2.5f);
        var you = _game.Board.you!.GetBehaviour<UIElement>()!;
        // The target is worked out after the board has settled, because the rebuild changes the
        // rows that it depends on.
        var target = scroll.VerticalPositionToFocus(you);

        // Near either end of the list the scroll could not bring the row to the middle, so the
        // test needs a target clear of both.
        Assert.InRange(target, 0.05f, 0.95f);
        Assert.True(MathF.Abs(target - start) > 0.05f, "the board did not need to scroll");
        Assert.Equal(target, scroll.verticalNormalizedPosition, 3);
        var viewCentre = UILayout.GetScreenRect(scroll, _game.World.Context.Input.ScreenSize).Center;
        var rowCentre = UILayout.GetScreenRect(you, _game.World.Context.Input.ScreenSize).Center;
        Assert.True(MathF.Abs(viewCentre.Y - rowCentre.Y) < 2f, $"the player's place is at {rowCentre.Y}, the view's middle at {viewCentre.Y}");

        // The player's own row covers its place in the list exactly, edges and all.
        var mine = UILayout.GetScreenRect(_game.Board.youButSliding!.SceneObject.GetBehaviour<UIElement>()!, _game.World.Context.Input.ScreenSize);
        var place = UILayout.GetScreenRect(you, _game.World.Context.Input.ScreenSize);
        Assert.True(Vector2.Distance(mine.Min, place.Min) < 0.5f && Vector2.Distance(mine.Max, place.Max) < 0.5f, $"the player's row {mine} over its place {place}");
    }

    [Fact]
    public void The_mouse_wheel_over_the_board_scrolls_it_and_elsewhere_does_not()
    {
        _game.Ui.LeaderBoardCount();
        _game.World.RunSeconds(2.5f);
        var scroll = _game.Board.myScrollRect!;
        var input = _game.World.Context.Input;
        var view = UILayout.GetScreenRect(scroll, input.ScreenSize);
        var start = scroll.verticalNormalizedPosition;

        input.PointerPosition = view.Center;
        input.ScrollDelta = 3f;
        _game.World.RunFrames(1);
        var up = scroll.verticalNormalizedPosition;
        Assert.True(up > start, $"wheel up over the board: {start} to {up}");

        // ScrollDelta is still 3 here, so the pointer's place, 50 units beyond the view's edge, is
        // the only thing that differs from the frame before.
        input.PointerPosition = new Vector2(view.Center.X, view.Max.Y + 50f);
        _game.World.RunFrames(1);
        Assert.Equal(up, scroll.verticalNormalizedPosition, 5);

        input.PointerPosition = view.Center;
        // Twice the earlier amount in the other direction, so the view ends below where it started
        // and not merely back there.
        input.ScrollDelta = -6f;
        _game.World.RunFrames(1);
        input.ScrollDelta = 0f;
        Assert.True(scroll.verticalNormalizedPosition < start, "wheel down over the board");
    }

    [Fact]
    public void Each_completion_climbs_seven_to_twelve_places_from_the_saved_rank_with_one_placeholder_row()
    {
        var ranks = new List<int> { _game.World.Store.GetInt(SavedKeys.Rank.Name) };
        for (var i = 0; i < 4; i++)
        {
            _game.Ui.LeaderBoardCount();
            // Half a second does not finish the climb, but the new rank must be saved by then.
            _game.World.RunSeconds(0.5f);
            ranks.Add(_game.World.Store.GetInt(SavedKeys.Rank.Name));
        }

        Assert.Equal(600, ranks[0]);
        // Each rank is paired with the one after it; a climb lowers the number, so first minus
        // second is the places gained.
        Assert.All(ranks.Zip(ranks.Skip(1)), pair => Assert.InRange(pair.First - pair.Second, 7, 12));
        Assert.Equal(ranks[^1], _game.Ui.currentLevelRank);
        var list = _game.Board.parent!.Transform;
        // Four rebuilds have run, and a placeholder left over from an earlier one would be found
        // here.
        Assert.Single(Enumerable.Range(0, list.ChildCount), i => list.GetChild(i).SceneObject.Name == "Placeholder");
    }

    [Fact]
    public void The_level_completed_panels_trophy_climbs_once_per_completion()
    {
        var button = _game.Ui.leaderBoardButton!;
        _game.Complete(10f);
        button.Click();
        _game.World.RunSeconds(1f);
        var afterFirst = _game.World.Store.GetInt(SavedKeys.Rank.Name);

        // The trophy button shrinks to nothing while the board is open and is back at full size
        // once the board is closed.
        Assert.Equal(0f, button.Transform.LossyScale.X);
        Assert.Equal(1f, _game.Board.SceneObject.Transform.LossyScale.X, 3);
        Assert.InRange(600 - afterFirst, 7, 12);

        // Closed, the board can be looked at again without another climb.
        _game.Ui.CloseLeaderBoard();
        _game.World.RunSeconds(1f);
        Assert.Equal(1f, button.Transform.LossyScale.X, 3);
        button.Click();
        _game.World.RunSeconds(1f);
        // The second look within the same completion must leave the saved rank as it was.
        Assert.Equal(afterFirst, _game.World.Store.GetInt(SavedKeys.Rank.Name));
        Assert.Equal(1f, _game.Board.SceneObject.Transform.LossyScale.X, 3);

        // A replay and a new completion allow the next climb, which is measured from the rank the
        // first one saved.
        _game.Ui.HideLeaderBoard();
        _game.Replay();
        _game.Complete(10f);
        Assert.Equal(1f, button.Transform.LossyScale.X, 3);
        button.Click();
        _game.World.RunSeconds(1f);
        Assert.InRange(afterFirst - _game.World.Store.GetInt(SavedKeys.Rank.Name), 7, 12);
    }

    [Fact]
    public void The_hidden_board_is_put_away_and_comes_back_when_shown()
    {
        // The constructor has already brought out the board of the shared world, so the hidden
        // starting state needs a fresh one.
        using var game = new LevelEndWorld(sceneCount: 1);
        var board = game.Ui.leaderBoardObject!;
        Assert.False(board.ActiveSelf);

        game.Ui.LeaderBoardCount();
        game.World.RunSeconds(1f);
        Assert.True(board.ActiveSelf);
        // No time passes between hiding and showing, so the putting away is still pending when the
        // board is asked for again. If it were not cancelled, the board would vanish during the
        // second that follows.
        game.Ui.HideLeaderBoard();
        game.Ui.LeaderBoardCount();
        game.World.RunSeconds(1f);
        Assert.True(board.ActiveSelf, "showing the board again must cancel its putting away");
        Assert.Equal(1f, game.Board.SceneObject.Transform.LossyScale.X, 3);

        game.Ui.HideLeaderBoard();
        game.World.RunSeconds(1f);
        Assert.False(board.ActiveSelf);
    }

    /// <summary>
    /// Before any rebuild the board has nine rows more than its positions, and no place is worked
    /// out for the player. Ranks and scores both rise down the list, from 4001 with 101 points,
    /// unlike the rebuilt board, where scores fall as the rank number grows.
    /// </summary>
    [Fact]
    public void The_first_fill_shows_the_far_end_of_the_board_from_the_bottom()
    {
        var rows = Rows();

        Assert.Equal(_game.Board.totalListCount + 9, rows.Count);
        Assert.Equal((4001, 101), (rows[0].Rank, rows[0].Score));
        Assert.Equal((4000 + _game.Board.totalListCount + 9, 100 + _game.Board.totalListCount + 9), (rows[^1].Rank, rows[^1].Score));
        Assert.All(rows, row => Assert.Contains(row.Flag, LeaderBoardBuilder.Flags));
    }

    /// <summary>
    /// Ranks may be written with a leading "#", which is stripped; an empty text would throw, so
    /// blank rows must not reach this.
    /// </summary>
    private static int Number(Text text) => int.Parse(text.text.TrimStart('#'), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the rows in list order, leaving out inactive children and those without
    /// NamesAndScores. The placeholder is known by its empty rank text and gets 0 for rank and
    /// score.
    /// </summary>
    private List<Row> Rows()
    {
        var list = _game.Board.parent!.Transform;
        var rows = new List<Row>();
        for (var i = 0; i < list.ChildCount; i++)
        {
            var child = list.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetBehaviour<NamesAndScores>() is not { } row)
            {
                continue;
            }

            var blank = row.rank!.text.Length == 0;
            rows.Add(new Row(blank, blank ? 0 : Number(row.rank), blank ? 0 : Number(row.score!), row.name!.text, row.countryImage?.sprite));
        }

        return rows;
    }

    /// <summary>
    /// Flag is null for a row that has no country image or whose image has no sprite.
    /// </summary>
    private readonly record struct Row(bool IsPlaceholder, int Rank, int Score, string Name, string? Flag);
}
