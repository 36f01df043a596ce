using System.Numerics;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Tests.Lobby;

/// <summary>A snapping list of four 150-high pages in a 150-high view, with its page dots, on a bare headless host.</summary>
public sealed class SnapListFixture : IDisposable
{
    public const int Pages = 4;
    public const float PageHeight = 150f;
    public static readonly Vector2 ViewAt = new(240f, 600f);

    public SnapListFixture(float? autoScroll = null)
    {
        LobbyHooks.Register();
        Host = new HeadlessHost();
        View = Host.Canvas.Root.Add(new PagedScrollView("List"), ViewAt.X, ViewAt.Y, 600f, PageHeight);
        View.Content.SizeDelta = new Vector2(0f, PageHeight * Pages);
        for (var i = 0; i < Pages; i++)
            View.Content.Add(new Image("Page" + i), 0f, i * PageHeight, 600f, PageHeight);

        Dots = Host.Canvas.Root.Add(new RectNode("Dots"), 860f, 600f, 30f, PageHeight);
        var group = new ToggleGroup();
        for (var i = 0; i < Pages; i++)
            Dots.Add(new Toggle("Dot" + i, isOn: i == 0), 0f, i * 36f, 30f, 30f).Group = group;

        List = Host.Scene.Add(new ScrollRectSnapCs(View));
        Pagination = Host.Scene.Add(new ScrollPagination(Dots, List));
        if (autoScroll is { } seconds)
            Auto = Host.Scene.Add(new AutoScrollBehaviour(List, seconds));
        List.PageChangedEvent += page => Changes.Add(page);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public PagedScrollView View { get; }
    public RectNode Dots { get; }
    public ScrollRectSnapCs List { get; }
    public ScrollPagination Pagination { get; }
    public AutoScrollBehaviour? Auto { get; }
    public List<int> Changes { get; } = new();

    public Vector2 Centre => View.CanvasCenter;

    /// <summary>Where the list rests: the content's offset, 0 for page 0 and -150 per page after it.</summary>
    public float Offset => View.ContentPosition.Y;

    public int DotOn => Pagination.Toggles.ToList().FindIndex(t => t.IsOn);

    public void Settle() => Host.RunUntil(() => !List.IsLerping, 5f);

    /// <summary>Presses at the centre and drags up by <paramref name="dy"/> past the threshold; the pointer stays down.</summary>
    public void Hold(float dy)
    {
        var canvas = Host.Canvas;
        canvas.PointerMove(Centre);
        canvas.PointerDown(Centre);
        canvas.PointerMove(Centre - new Vector2(0f, 20f));
        Host.Step();
        canvas.PointerMove(Centre - new Vector2(0f, 20f + dy));
        Host.Step();
    }

    public void Release()
    {
        Host.Canvas.PointerUp(Host.Canvas.PointerPosition);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
