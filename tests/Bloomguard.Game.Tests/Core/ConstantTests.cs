/*
 * Checks two static lookups on Constant, the main-menu raycaster switched by EventSystem and the
 * main camera, against small scenes built in a GameFixture. Both can outlive the object they
 * found, so two tests destroy that object, by reloading the scene or directly, and ask again. The
 * remaining test covers a scene that has no main menu at all.
 */
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Rendering;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tests.Core;

public sealed class ConstantTests
{
    private static GraphicRaycaster Menu(GameFixture fx)
    {
        var ui = fx.Create("UI");
        var menu = fx.Create(Constant.MainMenuName, ui.Transform);
        menu.AddComponent<Canvas>();
        return menu.AddComponent<GraphicRaycaster>();
    }

    [Fact]
    public void EventSystemSwitchesTheMainMenuRaycasterAndFindsANewOneAfterAReload()
    {
        var fx = new GameFixture();
        var built = new List<GraphicRaycaster>();
        // The builder runs again on a reload, so built[0] comes from this load and built[1] from
        // the LoadScene below.
        fx.Load(_ => built.Add(Menu(fx)));
        var first = built[0];
        Constant.EventSystem(false);
        Assert.False(first.Enabled);
        Constant.EventSystem(true);
        Assert.True(first.Enabled);

        fx.World.Scenes.LoadScene(0);
        fx.Step();
        Assert.False(first.IsAlive());
        Constant.EventSystem(false);
        Assert.False(built[1].Enabled);
    }

    [Fact]
    public void EventSystemWithoutAMainMenuWarnsAndDoesNothingElse()
    {
        var fx = new GameFixture();
        // This raycaster is not under the main-menu name, so a lookup by type alone would switch
        // it off and fail the test.
        fx.Load(_ => fx.Create("Other").AddComponent<GraphicRaycaster>());
        Constant.EventSystem(false);
        Assert.True(fx.World.FindObjectsOfTypeAll<GraphicRaycaster>().Single().Enabled);
        Assert.Single(fx.Messages(LogLevel.Warning));
    }

    [Fact]
    public void TheMainCameraIsCachedUntilItIsDestroyed()
    {
        var fx = new GameFixture();
        Camera? cam = null;
        fx.Load(_ => cam = fx.Add<Camera>("Main Camera"));
        Assert.Same(cam, Constant.GetMainCamera);
        fx.World.Destroy(cam!.GameObject);
        var next = fx.Add<Camera>("Next Camera");
        // The step lets the destruction finish. The replacement has another name, so the lookup
        // cannot depend on "Main Camera".
        fx.Step();
        Assert.Same(next, Constant.GetMainCamera);
    }
}
