using System;
using System.Drawing;
using Quillrun.Engine.UI;
using Quillrun.Menus.Build;
using Xunit;

namespace Quillrun.Tests.Menu;

/// <summary>Every chapter tile is whole on screen, side by side, whatever the window's shape.</summary>
public sealed class ChapterSelectionLayoutTests : IDisposable
{
    // The shipped chapters, as many as the player sees.
    private readonly MenuFixture _menu = new(MenuContent.Shipped);

    public void Dispose() => _menu.Dispose();

    [Theory]
    [InlineData(1088, 612)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(640, 360)]
    public void ChapterTiles_FitTheWindow_WithoutOverlapping(int width, int height)
    {
        _menu.Host.SetWindowSize(width, height);
        _menu.Open();
        _menu.Menu.GotoChapterSelection();
        _menu.Settle();

        int count = _menu.Hub.chaptersList.Length;
        Assert.True(count >= 2);
        RectangleF previous = RectangleF.Empty;
        for (int c = 0; c < count; c++)
        {
            RectangleF tile = _menu.Find("ChapterTile" + c).GetComponent<UiRect>()!.WindowRect;
            Assert.True(tile.Left >= 0f && tile.Right <= width && tile.Top >= 0f && tile.Bottom <= height,
                $"chapter tile {c} at {tile} leaves a {width}×{height} window");
            if (c > 0)
                Assert.True(tile.Left > previous.Right, $"chapter tile {c} at {tile} overlaps tile {c - 1} at {previous}");
            previous = tile;
        }
    }
}
