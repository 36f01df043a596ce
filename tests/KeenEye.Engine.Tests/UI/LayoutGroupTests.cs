/*
 * Checks where vertical, horizontal and grid layouts put their children and how large a fitted
 * group becomes. Each test builds a group from plain nodes, runs a frame or calls UpdateLayout so
 * that the canvas arranges them, then compares the positions that Places reads back as strings.
 * Reading before that step would show the children's old places. Later tests change the tree
 * between frames, by adding, hiding, moving or removing nodes, to show that the layout keeps up.
 */
using System.Numerics;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    private readonly CanvasDriver _ui = new();

    /// <summary>
    /// Sets a size and no position, since placing the node is the group's task.
    /// </summary>
    private static RectNode Item(string name, float w, float h) => new(name) { SizeDelta = new Vector2(w, h) };

    /// <summary>Top-left corners of the children relative to the group's top-left corner, as "x,y w×h".</summary>
    private static string[] Places(RectNode group)
    {
        // Subtracting the group's corner keeps the expected strings the same wherever the group
        // stands. Hidden and ignored children are left out, as they take no place in the layout.
        var origin = group.CanvasBounds;
        return group.Children.Where(c => c.ActiveSelf && !c.IgnoreLayout).Select(c =>
        {
            var b = c.CanvasBounds;
            return $"{b.X - origin.X:0.#},{b.Y - origin.Y:0.#} {b.Width:0.#}x{b.Height:0.#}";
        }).ToArray();
    }

    // A 500 x 600 vertical list with padding 10/20/30/40 and spacing 5 holding a 100x50, a 200x100 and a 300x50.
    [Theory]
    [InlineData(TextAlign.TopLeft, false, "10,20 100x50|10,75 200x100|10,180 300x50")]
    [InlineData(TextAlign.Top, false, "190,20 100x50|140,75 200x100|90,180 300x50")]
    [InlineData(TextAlign.BottomRight, false, "370,350 100x50|270,405 200x100|170,510 300x50")]
    [InlineData(TextAlign.Center, false, "190,185 100x50|140,240 200x100|90,345 300x50")]
    [InlineData(TextAlign.TopLeft, true, "10,20 460x50|10,75 460x100|10,180 460x50")]
    public void AVerticalLayoutStacksItsChildrenWithPaddingSpacingAndAlignment(TextAlign align, bool controlWidth, string expected)
    {
        // Padding is left, top, right, bottom, which leaves an area of 460 x 540. The children
        // need 50 + 100 + 50 + 2 * 5 = 210 in height, so centring starts them at 20 + (540 - 210)
        // / 2 = 185, and bottom alignment at 600 - 40 - 210 = 350. Each child is aligned across by
        // its own width: the 100-wide one is centred at 10 + 360 / 2 = 190.
        var list = _ui.Root.Add(new VerticalLayout("list")
        {
            Padding = new Thickness(10f, 20f, 30f, 40f),
            Spacing = 5f,
            ChildAlignment = align,
            ControlChildWidth = controlWidth,
        }, 0f, 0f, 500f, 600f);
        list.Add(Item("a", 100f, 50f));
        list.Add(Item("b", 200f, 100f));
        list.Add(Item("c", 300f, 50f));

        _ui.Frame();

        Assert.Equal(expected.Split('|'), Places(list));
    }

    [Fact]
    public void AHorizontalLayoutCanShareItsWidthAndFillItsHeight()
    {
        // Padding leaves 960 x 160. Three gaps of 10 take 30, and the remaining 930 is shared by
        // four children at 232.5 each, whatever their own 1 x 1 size says.
        var row = _ui.Root.Add(new HorizontalLayout("row")
        {
            Padding = new Thickness(20f),
            Spacing = 10f,
            ControlChildWidth = true,
            ControlChildHeight = true,
        }, 100f, 100f, 1000f, 200f);
        row.Add(Item("a", 1f, 1f));
        row.Add(Item("b", 1f, 1f));
        row.Add(Item("c", 1f, 1f));
        row.Add(Item("d", 1f, 1f));

        _ui.Frame();

        Assert.Equal(["20,20 232.5x160", "262.5,20 232.5x160", "505,20 232.5x160", "747.5,20 232.5x160"], Places(row));
    }

    // Seven 100 x 100 cells, spacing 10, in a 450-wide grid with padding 5.
    [Theory]
    [InlineData(0, TextAlign.TopLeft, "5,5|115,5|225,5|335,5|5,115|115,115|225,115")]
    [InlineData(3, TextAlign.TopLeft, "5,5|115,5|225,5|5,115|115,115|225,115|5,225")]
    [InlineData(3, TextAlign.Top, "65,5|175,5|285,5|65,115|175,115|285,115|65,225")]
    public void AGridFillsRowsFromTheTopLeft(int columns, TextAlign align, string expected)
    {
        // With Columns 0 the count comes from the width: 440 is free, four cells need 430 and five
        // would need 540. Three columns need 320, so top alignment shifts the rows by (440 - 320)
        // / 2 = 60, and the lone cell of the last row starts at the same x as the rows above it.
        var grid = _ui.Root.Add(new GridLayout("grid")
        {
            CellSize = new Vector2(100f, 100f),
            Spacing = new Vector2(10f, 10f),
            Padding = new Thickness(5f),
            Columns = columns,
            ChildAlignment = align,
            FitToContent = true,
        }, 0f, 0f, 450f, 10f);
        for (var i = 0; i < 7; i++)
            grid.Add(Item($"cell {i}", 30f, 30f));

        _ui.Frame();

        Assert.Equal(expected.Split('|').Select(p => p + " 100x100"), Places(grid));
        // Seven cells make two rows in four columns, 2 * 100 + 10 + 2 * 5 = 220, or three rows in
        // three columns, 330. The grid starts 10 high, so this height comes from FitToContent.
        Assert.Equal(columns == 0 ? 220f : 330f, grid.Size.Y, 1e-3f);
    }

    [Fact]
    public void TheLayoutFollowsChildrenThatAreAddedHiddenResizedOrLeftOut()
    {
        var list = _ui.Root.Add(new VerticalLayout("list") { Spacing = 10f }, 0f, 0f, 500f, 1000f);
        var a = list.Add(Item("a", 100f, 50f));
        var b = list.Add(Item("b", 100f, 50f));
        _ui.Frame();
        Assert.Equal(["0,0 100x50", "0,60 100x50"], Places(list));

        var badge = list.Add(Item("badge", 10f, 10f));
        // The badge stands between b and c in the child list, so if it still counted, c would be
        // pushed further down.
        badge.IgnoreLayout = true;
        badge.AnchoredPosition = new Vector2(400f, 400f);
        a.SetActive(false);
        list.Add(Item("c", 100f, 30f));
        b.SizeDelta = new Vector2(100f, 80f);
        // Arranges the children without processing input. With a hidden, b moves to the top with
        // its new height of 80, and c follows at 80 + 10 = 90.
        _ui.Canvas.UpdateLayout();

        Assert.Equal(["0,0 100x80", "0,90 100x30"], Places(list));
        Assert.Equal(new Vector2(400f, 400f), badge.AnchoredPosition);
    }

    [Fact]
    public void AListThatFitsItsContentSizesTheScrollRangeAndLaysOutTheRowsInside()
    {
        var view = _ui.Root.Add(new ScrollView("view"), 0f, 0f, 1000f, 500f);
        var list = new VerticalLayout("list") { Spacing = 20f, FitToContent = true, ControlChildWidth = true, Pivot = Vector2.Zero };
        view.Content = list;
        // The anchors span the full width of the content's top edge, so the list takes the view's
        // 1000 units; with its pivot at the top left it grows downwards as rows are added.
        list.Anchored(Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        for (var r = 0; r < 3; r++)
        {
            var row = list.Add(new HorizontalLayout($"row {r}") { Spacing = 10f });
            row.SizeDelta = new Vector2(0f, 150f);
            for (var i = 0; i <= r; i++)
                row.Add(Item($"item {r}.{i}", 100f, 150f));
        }

        _ui.Frame();

        // Three rows of 150 and two gaps of 20 make 490, which fits into the view's 500 and leaves
        // nothing to scroll.
        Assert.Equal(new Vector2(1000f, 490f), list.Size);
        Assert.Equal(Vector2.Zero, view.ScrollRange);
        Assert.Equal(["0,0 1000x150", "0,170 1000x150", "0,340 1000x150"], Places(list));
        Assert.Equal(["0,0 100x150", "110,0 100x150", "220,0 100x150"], Places(list.Children[2]));

        list.Add(new RectNode("footer") { SizeDelta = new Vector2(0f, 300f) });
        _ui.Frame();
        // The footer brings the list to 490 + 20 + 300 = 810, which is 310 more than the view
        // shows.
        Assert.Equal(new Vector2(0f, 310f), view.ScrollRange);
    }

    [Fact]
    public void AGroupPutIntoABranchAlreadyOnTheCanvasIsLaidOut()
    {
        // The branch has had frames with nothing in it to lay out.
        var branch = _ui.Root.Add(new RectNode("branch"), 0f, 0f, 1000f, 1000f);
        var inner = branch.Add(new RectNode("inner"), 0f, 0f, 1000f, 1000f);
        _ui.Frame();

        // The list gets its children before it joins the tree, two levels below the root's child.
        // The canvas must notice it there although earlier frames found no group in that branch.
        var list = new VerticalLayout("list") { Spacing = 10f };
        list.Add(Item("a", 100f, 50f));
        list.Add(Item("b", 100f, 50f));
        inner.Add(list, 0f, 0f, 500f, 500f);
        _ui.Frame();

        Assert.Equal(["0,0 100x50", "0,60 100x50"], Places(list));
    }

    [Theory]
    [InlineData("move")]
    [InlineData("remove")]
    [InlineData("remove all")]
    public void ABranchThatLostItsGroupLaysOutTheNextOne(string how)
    {
        var first = _ui.Root.Add(new RectNode("first"), 0f, 0f, 1000f, 1000f);
        var second = _ui.Root.Add(new RectNode("second"), 0f, 0f, 1000f, 1000f);
        var list = first.Add(new VerticalLayout("list"), 0f, 0f, 500f, 500f);
        list.Add(Item("a", 100f, 50f));
        _ui.Frame();

        // Three ways for the branch to lose its group; the default case is "remove all".
        switch (how)
        {
            case "move": second.Add(list); break;
            case "remove": list.RemoveFromParent(); break;
            default: first.RemoveAllChildren(); break;
        }
        var next = first.Add(new HorizontalLayout("next"), 0f, 0f, 500f, 500f);
        next.Add(Item("x", 100f, 50f));
        next.Add(Item("y", 100f, 50f));
        // In all three cases the old list gets another child, but only after "move" is it still on
        // the canvas, so its places are checked for that case alone.
        list.Add(Item("b", 100f, 50f));
        _ui.Frame();

        Assert.Equal(["0,0 100x50", "100,0 100x50"], Places(next));
        if (how == "move")
            Assert.Equal(["0,0 100x50", "0,50 100x50"], Places(list));
    }
}
