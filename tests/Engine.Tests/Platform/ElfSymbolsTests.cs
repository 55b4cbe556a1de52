/*
 * Checks the lookup of function symbols in a 64-bit ELF library, on the real window library and on
 * broken files. The broken ones are written under a unique name in the temp folder and deleted in
 * a finally block. Bad input must give an empty result, not an exception.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class ElfSymbolsTests
{
    private static readonly string WindowLibrary = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_window_library_still_names_its_mouse_button_callback()
    {
        // The window listens to every click through this function; a library without it is read once a frame.
        var found = ElfSymbols.FindFunctions(WindowLibrary, new HashSet<string> { "glfwSetMouseButtonCallback", "InitWindow", "NoSuchFunction" });

        Assert.Equal(["InitWindow", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.NotEqual(found["InitWindow"], found["glfwSetMouseButtonCallback"]);
    }

    /// <summary>
    /// The last row has the ELF signature but ends after six bytes, far short of a full header.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an ELF file at all, just text")]
    [InlineData("\u007fELF\u0001\u0001")]
    public void A_file_that_is_no_64_bit_library_has_no_symbols(string content)
    {
        var path = Path.Combine(Path.GetTempPath(), "elf-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, content);
        try
        {
            Assert.Empty(ElfSymbols.FindFunctions(path, new HashSet<string> { "InitWindow" }));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_cut_off_library_has_no_symbols_and_does_not_throw()
    {
        var path = Path.Combine(Path.GetTempPath(), "elf-" + Guid.NewGuid().ToString("N"));
        // Both streams must be closed before the lookup opens the copy, hence the block. The first
        // 4096 bytes hold the complete ELF header, whose offsets can now point past the end of the
        // file.
        using (var source = File.OpenRead(WindowLibrary))
        using (var target = File.Create(path))
        {
            var head = new byte[4096];
            source.ReadExactly(head);
            target.Write(head);
        }
        try
        {
            Assert.Empty(ElfSymbols.FindFunctions(path, new HashSet<string> { "InitWindow" }));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
