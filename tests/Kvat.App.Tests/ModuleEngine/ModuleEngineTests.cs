/*
 * Checks how the engine stacks frames vertically, keeps the stack in step with animated heights,
 * and adds or removes frames. Cards are given in dips while heights and positions are in pixels at
 * a scale of 2, so the 8 dip gap appears as 16. A card's height change passes to its frame, which
 * announces each step, and the engine then moves the frames below.
 */
using Kvat.App.module_engine;
using Kvat.Engine;

namespace Kvat.App.Tests;

public sealed class ModuleEngineTests : IDisposable
{
    private readonly ShellScene _scene = new(1080, 1920, ShellScene.Scale2Dpi);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Returns a setup action for the frame builder, which applies it to the card's object. The
    /// spinner is off unless asked for.
    /// </summary>
    private static Action<SceneObject> Card(int dips, bool loader = false) => o =>
    {
        var card = o.AddComponent<TestCard>();
        card.defaultModuleHeight = dips;
        card.isLoader = loader;
    };

    /// <summary>
    /// Builds all the frames under the engine before activating it, so the first layout comes from
    /// the engine being shown. One frame is then run before positions are read.
    /// </summary>
    private (ModuleEngine Engine, Module[] Frames) Stack(params int[] cardDips)
    {
        var engine = ModuleEngineBuilder.BuildEngine(_scene.Container);
        var frames = cardDips.Select(d => ModuleEngineBuilder.BuildFrame(engine.Object, string.Empty, Card(d))).ToArray();
        engine.Object.SetActive(true);
        _scene.Host.Frame();
        return (engine, frames);
    }

    private static int[] Ys(IEnumerable<Module> frames) => [.. frames.Select(f => (int)f.Object.LocalPosition.Y)];

    [Fact]
    public void Frames_are_stacked_top_down_8_dips_apart()
    {
        var (_, frames) = Stack(150, 100, 200);

        Assert.Equal([300, 200, 400], frames.Select(f => f.height));
        // Each position is the one above less that frame's height and the gap: 0 - 300 - 16 =
        // -316, then -316 - 200 - 16 = -532.
        Assert.Equal([0, -316, -532], Ys(frames));
    }

    [Fact]
    public void A_frame_growing_moves_the_frames_below_on_every_frame_of_its_animation()
    {
        var (_, frames) = Stack(150, 100, 200);
        var card = (TestCard)frames[0].contents[0];

        // Starts at the height before the change, so the comparison holds even for frames that
        // pass before the first announcement.
        var announced = 300;
        frames[0].handleHeightUpdate += (_, h) => announced = h;
        card.height = 175;
        var seen = new HashSet<int>();
        for (var i = 0; i < 30; i++)
        {
            _scene.Host.Frame();
            seen.Add(announced);
            // Checked inside the loop because a stack that lagged one frame behind would still end
            // in the right place. The second frame stays 200 high, so the third must keep a fixed
            // distance from it.
            Assert.Equal(-announced - 16, (int)frames[1].Object.LocalPosition.Y);
            Assert.Equal((int)frames[1].Object.LocalPosition.Y - 200 - 16, (int)frames[2].Object.LocalPosition.Y);
        }

        Assert.True(seen.Count > 3, "the stack follows the animation, not only its end");
        Assert.Equal(350, frames[0].height);
        // The card's 175 dips make 350 pixels, which puts the second frame at -366 and the third
        // at -582.
        Assert.Equal([0, -366, -582], Ys(frames));
    }

    [Fact]
    public void Showing_the_engine_again_restacks_without_listening_twice()
    {
        var (engine, frames) = Stack(150, 100);
        // Two hide and show cycles, so that anything done on showing has been repeated before the
        // height changes.
        engine.Object.SetActive(false);
        engine.Object.SetActive(true);
        engine.Object.SetActive(false);
        engine.Object.SetActive(true);
        var moves = 0;
        frames[1].Object.Scene.Runtime.FrameEnded += Count;

        ((TestCard)frames[0].contents[0]).height = 50;
        _scene.Host.Advance(0.5f);
        frames[1].Object.Scene.Runtime.FrameEnded -= Count;

        // The first frame shrinks from 300 to 100 pixels, so the second moves up to -116.
        Assert.Equal([0, -100 - 16], Ys(frames));
        Assert.True(moves > 0);

        void Count() => moves++;
    }

    [Fact]
    public void Added_frames_go_below_the_last_one_and_the_first_at_0()
    {
        var engine = ModuleEngineBuilder.BuildEngine(_scene.Container);
        // The engine is already visible here, so AddModule itself must position the frames. They
        // are built under another parent to show that it also takes them over.
        engine.Object.SetActive(true);
        var elsewhere = _scene.Host.Scene.CreateObject("Elsewhere", _scene.Container);
        var first = ModuleEngineBuilder.BuildFrame(elsewhere, string.Empty, Card(50));
        var second = ModuleEngineBuilder.BuildFrame(elsewhere, string.Empty, Card(60));

        engine.AddModule(first);
        engine.AddModule(second);

        Assert.Same(engine.Object, first.Object.Parent);
        Assert.True(second.Object.ActiveInHierarchy);
        Assert.Equal([0, -100 - 16], Ys([first, second]));

        engine.RemoveAllModules();
        Assert.Empty(engine.modules);
        ((TestCard)first.contents[0]).height = 80;
        _scene.Host.Advance(0.5f);
        // Growing the first card to 80 dips would push the second frame to -176 if the engine
        // still listened. It stays at -116, so removal ends the link but leaves the frame where it
        // was.
        Assert.Equal(-116, (int)second.Object.LocalPosition.Y);
    }
}
