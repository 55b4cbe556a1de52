/*
 * Checks the buttons of the image tester on two lists of scene objects. Enable and disable change
 * a single image per call, the first one not yet in the wanted state, while toggling inverts each
 * image in both lists. The spacing buttons change the layout group by five per call.
 */
using Engine;
using Engine.UI;

namespace App.Tests.authoring.Tools;

/// <summary>The image tester's switches and spacing.</summary>
public sealed class ImageTesterTests : TestKit.WorldFixture
{
    private static List<SceneObject> Images(params bool[] active) =>
        [.. active.Select((a, i) => { var o = new SceneObject("Image" + i); o.SetActive(a); return o; })];

    private static bool[] States(List<SceneObject> images) => [.. images.Select(i => i.ActiveSelf)];

    [Fact]
    public void Enable_and_disable_take_the_first_image_that_can_change()
    {
        var tester = new NB_ImagePerformanceTester { uiImages = Images(true, false, false), proceduralImages = Images(false, true) };

        // The first image is already on, so the second is switched. The disable call further down
        // then takes the first, which leaves [false, true, false].
        tester.OnEnableUIImage();
        tester.OnDisableProceduralImage();
        tester.OnDisableProceduralImage(); // none left: nothing happens
        tester.OnDisableUIImage();

        Assert.Equal([false, true, false], States(tester.uiImages));
        Assert.Equal([false, false], States(tester.proceduralImages));
    }

    [Fact]
    public void Toggling_flips_every_image_and_spacing_moves_in_steps_of_five()
    {
        var group = new SceneObject("Row").AddComponent<HorizontalLayoutGroup>();
        var tester = new NB_ImagePerformanceTester { uiImages = Images(true, false), proceduralImages = Images(true), layoutGroup = group };

        tester.OnToggleImages();
        tester.OnIncreaseSpacing();
        tester.OnIncreaseSpacing();
        tester.OnDecreaseSpacing();

        Assert.Equal([false, true], States(tester.uiImages));
        Assert.Equal([false], States(tester.proceduralImages));
        // Two steps up and one down from a spacing of 0 leave 5.
        Assert.Equal(5f, group.Spacing);
    }
}
