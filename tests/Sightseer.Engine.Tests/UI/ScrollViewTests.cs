/*
 * Checks scrolling over a fixed board of rows: mapping a normalized position to the content's
 * place, focusing a row, and restacking after a reorder. Board builds the list, its content and
 * the rows, and the tests move the list and read the result back. Position 1 is the top of the
 * content and 0 the bottom.
 */
using System.Numerics;
using Sightseer.Engine.UI;

namespace Sightseer.Engine.Tests.UI;

public class ScrollViewTests
{
    private const int Rows = 10;

    /// <summary>
    /// The viewport spans 760 to 1160 and the 1000-high content overhangs it by 600, so the
    /// content's top runs from 1160 at position 1 to 1760 at 0; 2 is clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1160f)]
    [InlineData(0f, 1760f)]
    [InlineData(0.5f, 1460f)]
    [InlineData(2f, 1160f)]
    public void Normalized_position_puts_the_content_top_where_expected(float position, float contentTop)
    {
        var (ui, list, content, _) = Board();

        list.verticalNormalizedPosition = position;

        Assert.Equal(contentTop, ui.RectOf(content).Max.Y, 2);
        Assert.Equal(Math.Clamp(position, 0f, 1f), list.verticalNormalizedPosition, 4);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(5, 0.41666666f)]
    [InlineData(9, 0f)]
    public void Focus_centres_the_row_as_far_as_the_content_allows(int row, float expected)
    {
        var (ui, list, _, rows) = Board();
        list.verticalNormalizedPosition = 0f;

        // Row 5's centre is 550 down the content and belongs 200 down the viewport: 1 - 350 / 600
        // = 0.4167. Rows near an end clamp to 1 or 0.
        Assert.Equal(expected, list.VerticalPositionToFocus(rows[row]), 4);

        list.FocusOn(rows[row]);
        Assert.Equal(expected, list.verticalNormalizedPosition, 4);
        if (row == 5)
        {
            Assert.Equal(ui.RectOf(list).Center.Y, ui.RectOf(rows[row]).Center.Y, 2);
        }
    }

    [Fact]
    public void Rows_reordered_by_sibling_index_are_restacked()
    {
        var (ui, list, _, rows) = Board();
        list.verticalNormalizedPosition = 1f;

        rows[9].Transform.SetSiblingIndex(0);
        ui.Refresh();

        Assert.Equal(ui.RectOf(list).Max.Y, ui.RectOf(rows[9]).Max.Y, 2);
    }

    /// <summary>A 400-high viewport centred on the screen over ten 100-high rows stacked from the top.</summary>
    private static (InterfaceFixture Ui, ScrollView List, UIElement Content, Image[] Rows) Board()
    {
        var ui = new InterfaceFixture();
        var list = ui.Add<ScrollView>("board", Vector2.Zero, new Vector2(600f, 400f));
        // Starts with zero height; the stacked rows must give it its 1000.
        var content = ui.Add<UIElement>("content", Vector2.Zero, new Vector2(0f, 0f), list);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        content.SceneObject.AddBehaviour<VerticalLayoutGroup>();
        list.content = content;
        var rows = new Image[Rows];
        for (var i = 0; i < Rows; i++)
        {
            rows[i] = ui.Add<Image>($"row{i}", Vector2.Zero, new Vector2(0f, 100f), content);
        }

        ui.Refresh();
        return (ui, list, content, rows);
    }
}
