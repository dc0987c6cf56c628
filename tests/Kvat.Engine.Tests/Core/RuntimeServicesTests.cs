/*
 * Exercises the services the runtime offers beside the scene: the main-thread queue, preferences
 * and protected storage, URL opening, screen settings, keyboard input and the clipboard. Each test
 * creates its own HeadlessHost, simulates the outside world through it and reads the result from
 * the runtime. Key changes set on the host reach the runtime's input state at the next frame, so
 * those tests alternate between setting, framing and asserting.
 */
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.Engine.Tests;

public sealed class RuntimeServicesTests
{
    [Fact]
    public async Task Off_thread_results_arrive_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        var ran = 0;
        // Awaiting the task guarantees that the post has happened, so the 0 that follows shows
        // that posting only queues the action and a frame runs it.
        await Task.Run(() => host.Runtime.MainThread.Post(() => ran++));
        Assert.Equal(0, ran);
        host.Frame();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Quitting_flushes_the_preferences_so_the_next_run_reads_them()
    {
        using var folder = new TempFolder();
        // The first host is disposed before the second opens the same folder, so the second can
        // only get the values from disk.
        using (var first = new HeadlessHost(dataFolder: folder.Path))
        {
            first.Runtime.Preferences.SetString("homepage", "ViewFavorites");
            first.Runtime.ProtectedStorage.Set("secret", "s3cr3t");
            first.Runtime.Quit();
        }

        using var second = new HeadlessHost(dataFolder: folder.Path);
        Assert.Equal("ViewFavorites", second.Runtime.Preferences.GetString("homepage"));
        Assert.Equal("s3cr3t", second.Runtime.ProtectedStorage.Get("secret"));
    }

    [Fact]
    public void Open_url_goes_through_the_filter()
    {
        using var host = new HeadlessHost();
        Assert.True(host.Runtime.Urls.Open("https://example.org/a b"));
        Assert.False(host.Runtime.Urls.Open("file:///etc/passwd"));
        // Only the accepted address reached the host, and it arrived unchanged, with its space
        // unescaped.
        Assert.Equal(["https://example.org/a b"], host.OpenedUrls);
    }

    [Fact]
    public void Screen_simulation_comes_from_settings()
    {
        // Passing no screen makes the host take its size from the settings, whose default width is
        // 540.
        using var host = new HeadlessHost(screen: null);
        Assert.Equal(540, host.Runtime.Screen.Width);
        var screen = ScreenInfo.FromSettings(new Settings(null, _ => null).With("screen_width", "1080").With("screen_height", "2340").With("screen_dpi", "440").With("safe_area", "0,0,1080,2250"));
        Assert.Equal(1080, screen.Width);
        Assert.Equal(440, screen.Dpi);
        Assert.Equal(new RectF(0, 0, 1080, 2250), screen.SafeArea);
        // A safe area needs four numbers; two raise an error instead of falling back to a default.
        Assert.Throws<SettingsException>(() => ScreenInfo.FromSettings(new Settings(null, _ => null).With("safe_area", "1,2")));
    }

    [Fact]
    public void Input_edges_are_derived_per_frame()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        host.Input.SetKey(KeyCode.LeftControl, true);
        host.Frame();
        Assert.True(input.GetKeyDown(KeyCode.LeftControl));
        host.Frame();
        // Down is an edge that lasts one frame, while GetKey stays true as long as the key is
        // held.
        Assert.False(input.GetKeyDown(KeyCode.LeftControl));
        Assert.True(input.GetKey(KeyCode.LeftControl));
        host.Input.SetKey(KeyCode.LeftControl, false);
        host.Frame();
        Assert.True(input.GetKeyUp(KeyCode.LeftControl));

        host.PressBack();
        // The release is visible right after PressBack, with no Frame call in the test, and the
        // next frame clears it.
        Assert.True(input.GetKeyUp(KeyCode.Escape));
        host.Frame();
        Assert.False(input.GetKeyUp(KeyCode.Escape));

        // The text mixes characters of one, two and three UTF-8 bytes, so a mix-up of bytes and
        // characters would show.
        host.Type("aé€ç");
        Assert.Equal("aé€ç", input.InputString);
        host.Frame();
        Assert.Equal("", input.InputString);
    }

    [Fact]
    public void A_key_repeat_counts_for_its_frame_only_and_only_while_the_key_is_held()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        host.Input.SetKey(KeyCode.Backspace, true);
        host.Frame();
        Assert.True(input.GetKeyRepeat(KeyCode.Backspace)); // the press itself

        host.Frame();
        Assert.False(input.GetKeyRepeat(KeyCode.Backspace));

        // A repeat is reported without a new press, so GetKeyRepeat turns true while GetKeyDown
        // stays false.
        host.Input.RepeatKey(KeyCode.Backspace);
        host.Frame();
        Assert.True(input.GetKeyRepeat(KeyCode.Backspace));
        Assert.False(input.GetKeyDown(KeyCode.Backspace));
        host.Frame();
        Assert.False(input.GetKeyRepeat(KeyCode.Backspace));

        // A repeat reported with the release (a late event) is no keystroke.
        host.Input.RepeatKey(KeyCode.Backspace);
        host.Input.SetKey(KeyCode.Backspace, false);
        host.Frame();
        Assert.False(input.GetKeyRepeat(KeyCode.Backspace));
    }

    [Fact]
    public void Without_a_system_clipboard_the_runtime_keeps_its_own()
    {
        using var host = new HeadlessHost();

        Assert.Equal("", host.Runtime.Clipboard.GetText());
        host.Runtime.Clipboard.SetText("123456");
        Assert.Equal("123456", host.Runtime.Clipboard.GetText());
        // Null is refused with an exception; an empty clipboard reads as "" and not as null.
        Assert.Throws<ArgumentNullException>(() => host.Runtime.Clipboard.SetText(null!));
    }
}
