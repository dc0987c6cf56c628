/*
 * Checks how FontLibrary picks the regular and bold files. An explicit path wins if the file
 * exists; otherwise fontconfig is asked, then the well-known paths, and FontNotFoundException is
 * thrown when no source is left. A file that exists but cannot be parsed is an error of its own
 * and does not lead to the next source. FakeFcMatch replaces the fontconfig command with a script,
 * so its answers can be chosen per test.
 */
namespace Kvat.Ui.Tests;

public class FontLibraryTests
{
    [Fact]
    public void Missing_fonts_with_search_disabled_name_the_font_and_the_fix()
    {
        // The random name is never created, so both paths below are certain to be missing.
        var nowhere = Path.Combine(Path.GetTempPath(), $"kvat-nowhere-{Guid.NewGuid():N}");

        // Without ExplicitPathsOnly the installed fonts would be found and nothing would throw.
        // Both faces are missing, and the error names the regular one.
        var e = Assert.Throws<FontNotFoundException>(() => FontLibrary.Load(
            Path.Combine(nowhere, "Regular.ttf"),
            Path.Combine(nowhere, "Bold.ttf"),
            FontSearchOptions.ExplicitPathsOnly));

        Assert.Equal("DejaVu Sans", e.FontName);
        Assert.Contains("'DejaVu Sans'", e.Message);
        Assert.Contains("fonts-dejavu-core", e.Message);
        Assert.Contains("font_regular", e.Message);
        Assert.Contains(Path.Combine(nowhere, "Regular.ttf"), e.Message);
    }

    [Fact]
    public void A_missing_bold_face_is_named_with_its_setting()
    {
        // The regular path is real, so the bold face alone can cause the failure.
        var e = Assert.Throws<FontNotFoundException>(() => FontLibrary.Load(
            TestFonts.Regular.Path,
            "/nonexistent/DejaVuSans-Bold.ttf",
            FontSearchOptions.ExplicitPathsOnly));

        Assert.Equal("DejaVu Sans Bold", e.FontName);
        Assert.Contains("'DejaVu Sans Bold'", e.Message);
        Assert.Contains("font_bold", e.Message);
    }

    [Fact]
    public void Explicit_paths_win_over_the_search()
    {
        // Swapped on purpose: the explicit files must be used even though the search would find the real ones.
        var fonts = FontLibrary.Load(TestFonts.Bold.Path, TestFonts.Regular.Path);

        Assert.Equal(TestFonts.Bold.Path, fonts.RegularPath);
        Assert.Equal(TestFonts.Regular.Path, fonts.BoldPath);
    }

    [Fact]
    public void A_missing_explicit_path_falls_back_to_the_installed_font()
    {
        // A missing file and a null path both lead to the search, without an exception.
        var fonts = FontLibrary.Load("/nonexistent/Regular.ttf", null);

        Assert.Equal(TestFonts.Regular.Path, fonts.RegularPath);
        Assert.Equal(TestFonts.Bold.Path, fonts.BoldPath);
    }

    [Fact]
    public void The_search_finds_regular_and_bold_dejavu()
    {
        Assert.Equal("DejaVuSans.ttf", Path.GetFileName(TestFonts.Library.RegularPath));
        Assert.Equal("DejaVuSans-Bold.ttf", Path.GetFileName(TestFonts.Library.BoldPath));
        // Get and the property return one shared face, and Default returns one shared library, so
        // faces and what they cache are common to the tests.
        Assert.Same(TestFonts.Library.Bold, TestFonts.Library.Get(FontStyle.Bold));
        Assert.Same(FontLibrary.Default, FontLibrary.Default);
    }

    [Fact]
    public void A_corrupt_explicit_font_is_reported_not_replaced()
    {
        var path = Path.Combine(Path.GetTempPath(), $"kvat-corrupt-{Guid.NewGuid():N}.ttf");
        try
        {
            // The file exists but holds 64 zero bytes. Falling back to the installed font here
            // would hide a broken setting from the user.
            File.WriteAllBytes(path, new byte[64]);

            var e = Assert.Throws<FontLoadException>(() => FontLibrary.Load(path, null));

            Assert.Equal(path, e.FontPath);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_fontconfig_fallback_that_is_not_dejavu_is_not_taken()
    {
        // fontconfig answers with some other family when DejaVu is absent; that file must not be used as DejaVu.
        var other = TestFonts.Regular.Path.Replace("DejaVuSans.ttf", "DejaVuSerif.ttf");
        using var fake = new FakeFcMatch($"echo -n '{other}'");

        var e = Assert.Throws<FontNotFoundException>(() => FontLibrary.Load(search: fake.Options));

        Assert.Contains($"gave {other}, not DejaVuSans.ttf", e.Message);
    }

    [Fact]
    public void The_file_fontconfig_gives_is_used_when_it_is_dejavu()
    {
        // The script picks its answer by its third argument: a pattern ending in "bold" gets the
        // bold file, anything else the regular one. A change in the order of arguments passed to
        // the command breaks this test.
        using var fake = new FakeFcMatch($"case \"$3\" in *bold) echo -n '{TestFonts.Bold.Path}';; *) echo -n '{TestFonts.Regular.Path}';; esac");

        var fonts = FontLibrary.Load(search: fake.Options);

        Assert.Equal(TestFonts.Regular.Path, fonts.RegularPath);
        Assert.Equal(TestFonts.Bold.Path, fonts.BoldPath);
    }

    [Fact]
    public void A_missing_fontconfig_falls_back_to_the_well_known_paths()
    {
        var options = new FontSearchOptions { FontConfigCommand = "/nonexistent/fc-match" };

        var fonts = FontLibrary.Load(search: options);

        Assert.Equal(TestFonts.Regular.Path, fonts.RegularPath);
        // The copy turns off the last source, so the error has to report the command that was
        // tried and why it failed.
        var e = Assert.Throws<FontNotFoundException>(() => FontLibrary.Load(search: options with { UseWellKnownPaths = false }));
        Assert.Contains("/nonexistent/fc-match \"DejaVu Sans\" (not installed)", e.Message);
    }

    /// <summary>A shell script standing in for fc-match, with the well-known paths switched off.</summary>
    private sealed class FakeFcMatch : IDisposable
    {
        /// <summary>
        /// A name per instance keeps tests running in parallel from overwriting each other's
        /// script.
        /// </summary>
        private readonly string _path = Path.Combine(Path.GetTempPath(), $"kvat-fc-match-{Guid.NewGuid():N}.sh");

        public FakeFcMatch(string body)
        {
            // Line ends are written as \n, since a \r after /bin/sh would be taken as part of the
            // interpreter's name.
            File.WriteAllText(_path, "#!/bin/sh\n" + body + "\n");
            if (!OperatingSystem.IsWindows())
            {
                // A newly written file has no execute permission and could not be started. The
                // call is not supported on Windows, hence the check around it.
                File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            // With the well-known paths off, a face can come only from the script, so a wrong
            // answer is not masked by an installed font.
            Options = new FontSearchOptions { FontConfigCommand = _path, UseWellKnownPaths = false };
        }

        public FontSearchOptions Options { get; }

        public void Dispose() => File.Delete(_path);
    }
}
