/*
 * Builds the leaderboard panel and fills in the fields LeaderBoardManager works with: the scroll
 * view, the row container, the player's fixed row, the placeholder template and the row pool. Row
 * makes the rival, placeholder and player rows alike, and Cell places their columns. At run time
 * the manager spawns pooled rows into the container and scrolls until the blank placeholder lies
 * under the player's row. The sizes here are tied to numbers in the manager, so the two have to
 * change together.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;
using static Sightseer.Game.Interface.InterfaceBuilder;

namespace Sightseer.Game.Meta.Leaderboard;

/// <summary>
/// The leaderboard panel of the persistent interface: a card with a scrolling list of rows, the player's own
/// highlighted row fixed in the middle of the view, the row pool and a close button. Hidden until the level flow
/// shows it.
/// </summary>
public static class LeaderBoardBuilder
{
    /// <summary>
    /// ChangeTheRankOfUser relies on this height: it moves the player's row 100 up for rank 2 and
    /// 200 up for rank 1, which is one and two rows above the middle.
    /// </summary>
    public const float RowHeight = 100f;
    /// <summary>
    /// Five rows of 100; the odd count leaves one row exactly in the middle, where the player's row
    /// sits.
    /// </summary>
    public const float ViewHeight = 500f;
    public const float ViewWidth = 860f;
    /// <summary>
    /// Feeds both the manager's totalListCount and the pool size, which have to grow together.
    /// </summary>
    public const int BoardPositions = 700;

    public const string RowPicture = "leaderRow";
    public const string PlayerRowPicture = "leaderRowYou";
    public const string BlankRowPicture = "leaderRowBlank";

    public static readonly IReadOnlyList<string> Flags = ["flagStripes", "flagCross", "flagSun", "flagBands", "flagStar", "flagHalves"];

    [MethodImpl(RunsOnce.Unoptimized)]
    public static LeaderBoardManager Build(SceneObject root, UIManager ui)
    {
        var panel = Panel(root, "LeaderBoard");
        ui.leaderBoardObject = panel;
        Backdrop(panel);

        var card = Element<Image>(panel, "Card");
        Place(card, new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.55f), Centre, Vector2.Zero, new Vector2(960f, 900f));
        card.sprite = "panel";
        var manager = card.SceneObject.AddBehaviour<LeaderBoardManager>();
        manager.totalListCount = BoardPositions;
        manager.countryImages = [.. Flags];

        var title = Element<Text>(card.SceneObject, "Title");
        Place(title, TopCentre, TopCentre, TopCentre, new Vector2(0f, -40f), new Vector2(800f, 120f));
        title.text = "Leaderboard";
        title.fontSize = 84f;
        title.color = new Vector4(0.23f, 0.26f, 0.4f, 1f);

        var scroll = Element<ScrollView>(card.SceneObject, "Scroll");
        Place(scroll, Centre, Centre, Centre, new Vector2(0f, -10f), new Vector2(ViewWidth, ViewHeight));
        var content = Element<UIElement>(scroll.SceneObject, "Rows");
        Place(content, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, RowHeight));
        content.raycastTarget = false;
        var layout = content.SceneObject.AddBehaviour<VerticalLayoutGroup>();
        layout.spacing = 0f;

        // The player's row sits 10 to the left of the middle (its place at the top of the board), so the list keeps the
        // same margin on the right and every row lines up with it.
        layout.paddingRight = 20f;
        scroll.content = content;
        manager.myScrollRect = scroll;
        // Rows are spawned under parent but cleared through queueContents, so both have to be the
        // same container or a rebuild would leave the old rows standing.
        manager.parent = content.SceneObject;
        manager.queueContents = content.SceneObject;

        // Drawn after the list, so it lies over the placeholder row that scrolls in beneath it.
        var mine = Row(scroll.SceneObject, "You", PlayerRowPicture);
        var mineElement = mine.SceneObject.GetBehaviour<UIElement>()!;
        // 840 wide and centred at -10, the row runs from -430 to 410 in the 860 wide view, just
        // like list rows with 20 of right padding. The manager repeats the -10 when it moves this
        // row.
        Place(mineElement, Centre, Centre, Centre, new Vector2(-10f, 0f), new Vector2(ViewWidth - 20f, RowHeight));
        // Set once here: the manager rewrites only the rank, name and score of this row.
        mine.countryImage!.sprite = "flagYou";
        manager.youButSliding = mine;

        // The inactive holder keeps both row templates out of view while the pool and the manager
        // copy them.
        var templates = Element<UIElement>(card.SceneObject, "Templates");
        templates.SceneObject.SetActive(false);
        var rival = Row(templates.SceneObject, "Row", RowPicture);
        manager.onePersonScorePrefYou = Row(templates.SceneObject, "Placeholder", BlankRowPicture).SceneObject;

        var pool = card.SceneObject.AddBehaviour<PoolSystem>();
        pool.publishInstance = false;
        // The first fill takes 699 rows and then 10 more without freeing any, 709 in all, which
        // these 710 cover. A rebuild frees them first and takes 698 for a rank from 1 to 699.
        pool.pools.Add(new PoolSystem.Pool { tag = LeaderBoardManager.RowTag, prefab = rival.SceneObject, size = BoardPositions + 10 });
        manager.rowPool = pool;
        manager.idlePanel = panel;

        LabelledButton(card.SceneObject, "CloseButton", new Vector2(0.5f, 0.1f), "OK", () => ui.CloseLeaderBoard());
        // Comes after the card is complete. The manager's Start takes a first child at scale 0 as
        // the sign of a hidden board and then deactivates the whole panel.
        HideChildren(panel);
        return manager;
    }

    /// <summary>
    /// Builds one row and returns its NamesAndScores with all four fields set. Columns are
    /// fractions of the row's width, so they stay aligned between list rows and the player's row
    /// when both are 840 wide; the rank then runs from about 17 to 202.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static NamesAndScores Row(SceneObject parent, string name, string picture)
    {
        var back = Element<Image>(parent, name);
        Place(back, Centre, Centre, Centre, Vector2.Zero, new Vector2(ViewWidth, RowHeight));
        back.sprite = picture;
        back.raycastTarget = false;
        var row = back.SceneObject.AddBehaviour<NamesAndScores>();
        var ink = new Vector4(0.23f, 0.26f, 0.4f, 1f);

        row.rank = Cell<Text>(back.SceneObject, "Rank", 0.02f, 0.24f);
        row.rank.fontSize = 46f;
        row.rank.alignment = TextAlignment.Left;
        row.rank.color = ink;

        row.countryImage = Cell<Image>(back.SceneObject, "Flag", 0.25f, 0.35f);
        // The cell spans the row's full height, so -40 leaves a flag 60 high in a row of 100.
        row.countryImage.sizeDelta = new Vector2(0f, -40f);

        row.name = Cell<Text>(back.SceneObject, "Name", 0.38f, 0.74f);
        row.name.fontSize = 46f;
        row.name.alignment = TextAlignment.Left;
        row.name.color = ink;

        row.score = Cell<Text>(back.SceneObject, "Score", 0.75f, 0.97f);
        row.score.fontSize = 46f;
        row.score.alignment = TextAlignment.Right;
        row.score.color = ink;
        return row;
    }

    /// <summary>
    /// Anchors the cell between two fractions of the row's width and over its full height; with no
    /// size of its own it follows the row when that is resized.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static T Cell<T>(SceneObject row, string name, float from, float to)
        where T : UIElement, new()
    {
        var cell = Element<T>(row, name);
        Place(cell, new Vector2(from, 0f), new Vector2(to, 1f), Centre, Vector2.Zero, Vector2.Zero);
        cell.raycastTarget = false;
        return cell;
    }
}
