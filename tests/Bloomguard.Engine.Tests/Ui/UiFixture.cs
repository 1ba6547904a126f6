using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Engine.Tests.Ui;

/// <summary>A world with a screen of the given size and helpers to build elements and tap.</summary>
internal sealed class UiFixture
{
    public UiFixture(int screenWidth = 1080, int screenHeight = 1920)
    {
        World = new World();
        World.Application.ScreenWidth = screenWidth;
        World.Application.ScreenHeight = screenHeight;
    }

    public World World { get; }

    public Canvas Canvas(string name = "canvas", int sortingOrder = 0) => World.Ui.CreateCanvas(name, RenderMode.ScreenSpace, sortingOrder);

    /// <summary>An image at a rectangle given in canvas units from the parent's lower-left corner.</summary>
    public Image Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var rt = World.Ui.CreateElement(name, parent);
        rt.Place(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rt.GameObject.AddComponent<Image>();
    }

    public void Press(Vector2 at)
    {
        World.Input.SetPointer(at, true);
        World.Step(1f / 30f);
    }

    public void Release(Vector2 at)
    {
        World.Input.SetPointer(at, false);
        World.Step(1f / 30f);
    }

    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }
}
