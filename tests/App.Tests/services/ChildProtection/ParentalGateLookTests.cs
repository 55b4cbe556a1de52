/*
 * Opens the gate for twelve combinations of task, language and screen size and compares
 * rectangles: the panel with the screen, then each key and text with the panel. Account language
 * and screen size are set before Boot, the task version after it and before Show, which picks the
 * task.
 */
using App.Tests.app.Startscreen;
using Engine;
using Engine.UI;
using nimbrel.ChildProtection;
using TestKit;

namespace App.Tests.services.ChildProtection;

/// <summary>The gate's three tasks on a phone and a tablet, in German and English: the panel on screen, every key and text inside it.</summary>
public sealed class ParentalGateLookTests : ParentalGateFixture
{
    public static TheoryData<string, NB_Parent_VO.Language, int, int> Screens()
    {
        var data = new TheoryData<string, NB_Parent_VO.Language, int, int>();
        foreach (var task in new[] { "birth", "sum", "multi" })
        foreach (var language in new[] { NB_Parent_VO.Language.German, NB_Parent_VO.Language.English })
        foreach (var (w, h) in new[] { (1080, 1920), (1536, 2048) })
            data.Add(task, language, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_task_fits_its_panel_and_the_panel_fits_the_screen(string task, NB_Parent_VO.Language language, int width, int height)
    {
        UseAccountLanguage(language);
        UseScreen(width, height);
        Boot();
        Record.parental_gate_version = task;
        NB_ParentalGatePopup.Show(NB_ChildProtectionType.Email, () => Successes++);
        // At 0.55 seconds the panel is still springing in, for the optional picture; the further
        // second lets it settle, so the rectangles below are final.
        Run(0.55f);
        var name = $"gate-{task}-{language}-{width}x{height}";
        Shots.SaveIfAsked(World, name + "-entering", width, height);
        Run(1f);
        Shots.SaveIfAsked(World, name, width, height);

        var screen = new Rect(0f, 0f, width, height);
        var panel = Ui.ScreenRectOf(Ui.Find(Panel));
        Assert.True(Inside(panel, screen), $"panel {panel} leaves the screen");
        var parts = Live!.buttonGrid!.GetComponentsInChildren<Button>().Select(k => k.SceneObject)
            .Concat([Ui.Find(Panel + "MainTitle"), Ui.Find(Panel + "SecondaryTitle"), Ui.Find(Panel + "Task")]).ToList();
        // Guards the check below against passing on too few parts: three texts plus 11, 6 or 3
        // active keys, so 14 for birth, 9 for multi and 6 for sum.
        Assert.Equal(task switch { "birth" => 11, "multi" => 6, _ => 3 } + 3, parts.Count);
        Assert.All(parts, p => Assert.True(Inside(Ui.ScreenRectOf(p), panel), $"'{p.Name}' leaves the panel"));
        Assert.All(new[] { "MainTitle", "SecondaryTitle" }, t => Assert.NotEqual("", TextOf(Panel + t)));
    }

    /// <summary>
    /// Allows half a pixel on each side for rounding.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
