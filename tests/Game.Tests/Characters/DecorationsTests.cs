/*
 * Checks which of the three objects christmasTheme shows when a scene starts and after its switch
 * methods are called. Open builds the scene through ShopRun and stores each object in an Objects
 * holder, so Look reads the objects of the latest build.
 */
using Quorvantel.Platform;

namespace Quorvantel.Game.Tests.Characters;

public sealed class DecorationsTests
{
    private sealed class Objects
    {
        public christmasTheme Theme = null!;
        public GameObject On = null!, Off = null!, Decorations = null!;

        public (bool, bool, bool) Look => (Decorations.ActiveSelf, Off.ActiveSelf, On.ActiveSelf);
    }

    /// <summary>
    /// Same order as Look: decorations, SwitchOff, SwitchOn. SwitchOn is active only while the
    /// decorations are not.
    /// </summary>
    private static readonly (bool, bool, bool) DecorationsOff = (false, false, true);
    private static readonly (bool, bool, bool) DecorationsOn = (true, true, false);

    private static (ShopRun, Objects) Open(bool keepAuthored)
    {
        var o = new Objects();
        var run = new ShopRun(scene =>
        {
            // Authored the wrong way round, so the start's own look shows.
            o.On = scene.CreateObject("SwitchOn");
            o.On.SetActive(false);
            o.Off = scene.CreateObject("SwitchOff");
            o.Decorations = scene.CreateObject("Decorations");
            o.Theme = scene.CreateObject("Theme").AddComponent<christmasTheme>();
            o.Theme.christmasOn = o.On;
            o.Theme.christmasOff = o.Off;
            o.Theme.christmasThemeChange = o.Decorations;
            o.Theme.christmasThemeStateIsOff = keepAuthored;
        }).Open();
        return (run, o);
    }

    [Fact]
    public void Each_start_shows_the_decorations_off_and_a_switched_on_look_does_not_outlive_the_scene()
    {
        var (run, o) = Open(keepAuthored: false);
        Assert.Equal(DecorationsOff, o.Look);
        o.Theme.ChristmasThemeChangeOn();
        // The second call shows that switching on twice is the same as once.
        o.Theme.ChristmasThemeChangeOn();
        Assert.Equal(DecorationsOn, o.Look);
        run.Reload();
        Assert.Equal(DecorationsOff, o.Look);
        // The switch is never flushed to the store, and the reload above starts with the
        // decorations off again.
        Assert.Equal(0, run.Store.FlushCount);
    }

    [Fact]
    public void With_the_keep_flag_the_start_leaves_the_authored_look_until_a_switch()
    {
        var (_, o) = Open(keepAuthored: true);
        // This is the authored state: only SwitchOn was made inactive in Open.
        Assert.Equal((true, true, false), o.Look);
        o.Theme.ChristmasThemeChangeOff();
        Assert.Equal(DecorationsOff, o.Look);
    }
}
