using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;

namespace Sightseer.Game.Meta.Leaderboard;

/// <summary>
/// The made-up leaderboard of the persistent interface. Only the player's rank is real (saved by the interface
/// manager); every other row gets a random name and a score worked out from its position. Each new rank rebuilds the
/// rows around the player, scrolls the player's row into view and counts its rank and score over 2 s.
/// </summary>
public class LeaderBoardManager : Behaviour
{
    public const string RowTag = "leaderboard";
    public const float CountSeconds = 2f;
    public const float ScrollSeconds = 2f;

    private const int FirstFillRank = 4000;
    private const int FirstFillScore = 100;
    private const int FirstFillExtraRows = 10;
    private const int ScoreBase = 100;
    private const int CountSpan = 10;
    private const string PlayerName = "You";

    public static readonly IReadOnlyList<string> RivalNames =
    [
        "James", "Helen", "Stephanie", "Tyler", "Noah", "Amber", "Jeffrey", "Robert", "John", "Joe",
        "Bob", "Dravin", "David", "Banana", "Mary", "Patricia", "Jennifer", "Barbara", "Anthony", "Sandra",
    ];

    // Ranks up to each bound show this much higher on the board; above the last bound the offset is 4000.
    private static readonly (int UpTo, int Offset)[] OffsetTable =
    [
        (10, 100), (20, 200), (30, 300), (40, 400), (50, 500), (100, 750), (200, 1000), (250, 1500), (350, 2000),
        (400, 2500), (500, 3000),
    ];

    private const int TopOffset = 4000;

    public SceneObject? onePersonScorePrefYou;
    public SceneObject? parent;
    public SceneObject? you;
    public ScrollView? myScrollRect;
    public int totalListCount = 700;
    public NamesAndScores? youButSliding;
    public List<string> countryImages = [];
    public SceneObject? queueContents;

    /// <summary>The rows' pool; it lives in the persistent interface, so rows survive and are reused across loads.</summary>
    public PoolSystem? rowPool;

    /// <summary>
    /// The board's panel, put away (deactivated) once the first fill is done: hundreds of hidden rows would otherwise
    /// be laid out every frame. The level flow brings it back when it shows the board.
    /// </summary>
    public SceneObject? idlePanel;

    private Routine? _count;
    private Tween? _scroll;
    private float _scrollProgress;

    /// <summary>The offset added to a rank for the board (a rank at or below 0 counts as up to 10).</summary>
    public static int OffsetFor(int rank)
    {
        foreach (var (upTo, offset) in OffsetTable)
        {
            if (rank <= upTo)
            {
                return offset;
            }
        }

        return TopOffset;
    }

    /// <summary>Rebuilds the board around the player's new rank and animates the player's row.</summary>
    public void ChangeTheRankOfUser(int userNewRank)
    {
        var r = userNewRank;
        var n = totalListCount;
        var offset = OffsetFor(r);

        // Rows are laid out from position 1: a rank at or below 0 puts the player at the top with nobody above.
        var row = Math.Max(r, 1);
        ClearChildren();
        for (var i = 1; i <= row - 1; i++)
        {
            FillRow(offset + i, n - i + ScoreBase, withFlag: false)?.Transform.SetSiblingIndex(i - 1);
        }

        var placeholder = Placeholder();
        placeholder?.Transform.SetSiblingIndex(row - 1);

        if (youButSliding is { } mine)
        {
            SetText(mine.rank, "#" + NumberFormat.Whole(offset + r));
            SetText(mine.name, PlayerName);
            SetText(mine.score, NumberFormat.Whole(n - r + ScoreBase));
            var element = mine.SceneObject.GetBehaviour<UIElement>();
            if (element is not null && r is 1 or 2)
            {
                element.anchoredPosition = new Vector2(-10f, r == 2 ? 100f : 200f);
            }
        }

        // Counted on from the player's own row, so a rank at or below 0 (placed at the top) skips no rank below it.
        for (var j = row; j <= n - 2; j++)
        {
            var below = j - row + 1;
            FillRow(offset + r + below, n - r + ScoreBase - below, withFlag: false)?.Transform.SetSiblingIndex(j);
        }

        ScrollTo(placeholder);
        StopRoutine(_count);
        if (youButSliding is not null)
        {
            _count = StartRoutine(TextChangerForRank(youButSliding, offset + r, n + ScoreBase - r));
        }
    }

    /// <summary>Frees every row of the board (deactivated rows go back to the pool).</summary>
    public void ClearChildren()
    {
        if (queueContents is null)
        {
            return;
        }

        var children = queueContents.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            children.GetChild(i).SceneObject.SetActive(false);
        }
    }

    [MethodImpl(RunsOnce.Unoptimized)]
    protected override void Start()
    {
        myScrollRect ??= SceneObject.GetBehaviourInChildren<ScrollView>(includeInactive: true);
        for (var k = 1; k <= totalListCount - 1; k++)
        {
            FillRow(FirstFillRank + k, FirstFillScore + k, withFlag: true);
        }

        if (myScrollRect is not null)
        {
            myScrollRect.verticalNormalizedPosition = 0f;
        }

        for (var k = totalListCount; k <= totalListCount + FirstFillExtraRows - 1; k++)
        {
            FillRow(FirstFillRank + k, FirstFillScore + k, withFlag: true);
        }

        if (idlePanel is not null && idlePanel.Transform.ChildCount > 0 && idlePanel.Transform.GetChild(0).LocalScale.X == 0f)
        {
            idlePanel.SetActive(false);
        }
    }


    private static void SetText(Text? field, string value)
    {
        if (field is not null)
        {
            field.text = value;
        }
    }

    private NamesAndScores? FillRow(int rank, int score, bool withFlag)
    {
        var copy = rowPool?.SpawnFromPool(RowTag, parent?.Transform);
        if (copy?.GetBehaviour<NamesAndScores>() is not { } row)
        {
            return null;
        }

        var random = Context.Random;
        SetText(row.rank, "#" + rank.ToString(CultureInfo.InvariantCulture));
        SetText(row.name, RivalNames[random.Range(0, RivalNames.Count)]);
        SetText(row.score, score.ToString(CultureInfo.InvariantCulture));
        if (withFlag && row.countryImage is { } flag && countryImages.Count > 0)
        {
            flag.sprite = countryImages[random.Range(0, countryImages.Count)];
        }

        return row;
    }

    /// <summary>The empty row that holds the player's place in the list; one, made once and reused at every rebuild.</summary>
    private SceneObject? Placeholder()
    {
        if (you is null || you.IsDestroyed)
        {
            if (onePersonScorePrefYou is null || parent is null)
            {
                return null;
            }

            you = ObjectCloner.Clone(onePersonScorePrefYou, parent.Transform);
            if (you.GetBehaviour<NamesAndScores>() is { } blank)
            {
                SetText(blank.rank, "");
                SetText(blank.name, "");
                SetText(blank.score, "");
                blank.countryImage?.SceneObject.SetActive(false);
            }
        }

        you.SetActive(true);
        return you;
    }

    private void ScrollTo(SceneObject? placeholder)
    {
        if (myScrollRect is not { } scroll || placeholder?.GetBehaviour<UIElement>() is not { } target)
        {
            return;
        }

        // The end is looked up at every step: the board may still be fading in (at scale zero nothing can be
        // measured) when the rebuild starts the scroll.
        _scroll?.Kill();
        var from = scroll.verticalNormalizedPosition;
        _scrollProgress = 0f;
        _scroll = Context.Tweens.To(() => _scrollProgress, t => _scrollProgress = t, 1f, ScrollSeconds)
            .SetEase(Ease.OutQuad)
            .SetUnscaled()
            .OnUpdate(() => scroll.verticalNormalizedPosition = from + ((scroll.VerticalPositionToFocus(target) - from) * _scrollProgress));
    }

    private IEnumerator<Wait> TextChangerForRank(NamesAndScores row, int rank, int score)
    {
        var elapsed = 0f;
        var shownRank = int.MinValue;
        var shownScore = int.MinValue;
        while (true)
        {
            // The texts change about ten times in the count; they are only made when the number changes.
            var t = MathF.Min(1f, elapsed / CountSeconds);
            var nowRank = (int)MathF.Round(rank + CountSpan - (CountSpan * t), MidpointRounding.ToEven);
            var nowScore = (int)MathF.Round(score - CountSpan + (CountSpan * t), MidpointRounding.ToEven);
            if (nowRank != shownRank)
            {
                shownRank = nowRank;
                SetText(row.rank, "#" + nowRank.ToString(CultureInfo.InvariantCulture));
            }

            if (nowScore != shownScore)
            {
                shownScore = nowScore;
                SetText(row.score, nowScore.ToString(CultureInfo.InvariantCulture));
            }

            if (elapsed >= CountSeconds)
            {
                yield break;
            }

            yield return Wait.NextFrame;
            elapsed += Time.DeltaTime;
        }
    }
}
