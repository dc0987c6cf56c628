using Kvat.Desktop;

namespace Kvat.Window.Tests;

/// <summary>The symbol lookup the quick-click support relies on, on the raylib library the program ships with.</summary>
public sealed class ElfSymbolsTests
{
    // The program is built for the building machine's runtime identifier, so its native libraries sit beside it.
    private static readonly string Library = Path.Combine(DesktopProgram.OutputFolder, "libraylib.so");

    [Fact]
    public void The_shipped_raylib_names_its_exported_and_its_hidden_glfw_functions()
    {
        var found = ElfSymbols.Find(File.ReadAllBytes(Library), ["IsMouseButtonDown", "glfwSetInputMode", "glfwGetMouseButton", "NoSuchFunction"]);

        Assert.Equal(["IsMouseButtonDown", "glfwGetMouseButton", "glfwSetInputMode"], found.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(3, found.Values.Distinct().Count());
    }

    /// <summary>
    /// Covers an empty file, one shorter than the 64-byte ELF header, and one with a whole header
    /// but missing later content.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(4096)]
    public void A_file_that_is_not_a_whole_elf_library_is_refused(int keep)
    {
        var cut = File.ReadAllBytes(Library).AsSpan(0, keep).ToArray();
        Assert.Throws<FormatException>(() => ElfSymbols.Find(cut, ["IsMouseButtonDown"]));
    }

    /// <summary>
    /// The text is exactly 64 bytes, so its content, not its length, must cause the refusal.
    /// </summary>
    [Fact]
    public void A_text_file_is_refused() =>
        Assert.Throws<FormatException>(() => ElfSymbols.Find("not a library at all, but long enough to hold an ELF header....."u8, ["x"]));
}
