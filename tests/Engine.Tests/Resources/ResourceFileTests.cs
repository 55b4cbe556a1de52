using Engine;

namespace Engine.Tests.Resources;

public sealed class ResourceFileTests : ResourceFolderFixture
{
    /// <summary>
    /// LoadJson fills these public fields by name. A field the JSON leaves out keeps its initial
    /// value, as level keeps 1 below.
    /// </summary>
    public sealed class Deck
    {
        public string name = "";
        public List<string> words = [];
        public int level = 1;
    }

    [Fact]
    public void Text_bytes_and_json_load_by_path_without_ending()
    {
        // The byte order mark goes into the file as EF BB BF and must be gone from the loaded
        // text.
        Write("Localization/English.txt", "\uFEFFHallo = Hello");
        WriteBytes("Sounds/ding.ogg", [1, 2, 3]);
        Write("decks/animals.json", """{ "name": "Animals", "words": ["cat", "dog"], "unknown": true }""");

        Assert.Equal("Hallo = Hello", Engine.Resources.LoadText("Localization/English"));
        Assert.Equal(new byte[] { 1, 2, 3 }, Engine.Resources.LoadBytes("Sounds/ding"));
        var deck = Engine.Resources.LoadJson<Deck>("decks/animals");
        Assert.NotNull(deck);
        Assert.Equal("Animals", deck.name);
        Assert.Equal(["cat", "dog"], deck.words);
        Assert.Equal(1, deck.level);
        Assert.Equal("Hallo = Hello", Engine.Resources.LoadText("Localization/English.txt"));
    }

    [Theory]
    [InlineData("Nothing/here")]
    [InlineData("Localization/Klingon")]
    [InlineData("Localization")]
    [InlineData("Localization/")]
    [InlineData("")]
    [InlineData("a\0b")]
    [InlineData("file://")]
    [InlineData("file:///no/such/file.txt")]
    public void Missing_resource_gives_null_without_an_error(string path)
    {
        Write("Localization/English.txt", "x");
        // Nothing stands before this name's dot, so a search for "Localization/" plus some ending
        // could match it by mistake.
        Write("Localization/.hidden", "secret");

        Assert.Null(Engine.Resources.LoadText(path));
        Assert.Null(Engine.Resources.LoadBytes(path));
        Assert.Null(Engine.Resources.LoadJson<Deck>(path));
        Assert.Null(Engine.Resources.LoadTemplate(path));
        Assert.Null(Engine.Resources.Instantiate(path));
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void Broken_json_gives_null_with_a_warning()
    {
        // One file is cut off in mid-value, the other has a string where level needs a number;
        // each must log one warning of its own.
        Write("decks/broken.json", "{ \"name\": ");
        Write("decks/wrong.json", "{ \"level\": \"high\" }");

        Assert.Null(Engine.Resources.LoadJson<Deck>("decks/broken"));
        Assert.Null(Engine.Resources.LoadJson<Deck>("decks/wrong"));
        Assert.Equal(2, LogLines.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void File_paths_read_local_files_outside_the_folder()
    {
        var file = Path.Combine(Outside, "photo data.txt");
        File.WriteAllText(file, "local");
        // The path is joined on as it is, with its space not percent-encoded.
        Assert.Equal("local", Engine.Resources.LoadText("file://" + file));
    }

    [Theory]
    [InlineData("../Outside/secret")]
    [InlineData("Localization/../../Outside/secret")]
    [InlineData("..")]
    public void Paths_climbing_out_of_the_folder_are_refused(string path)
    {
        // The file exists, so null for the two paths that name it means refusal, not a failed
        // search.
        File.WriteAllText(Path.Combine(Outside, "secret.txt"), "secret");
        Write("Localization/English.txt", "x");

        Assert.Null(Engine.Resources.LoadText(path));
        Assert.Empty(Engine.Resources.ListFolder(path));
    }

    [Fact]
    public void Rooted_paths_are_refused()
    {
        File.WriteAllText(Path.Combine(Outside, "secret.txt"), "secret");
        // Path.Combine drops whatever precedes a rooted part, so simply joining this path to the
        // resource folder would lead to the secret.
        Assert.Null(Engine.Resources.LoadText(Path.Combine(Outside, "secret")));
        Assert.Empty(Engine.Resources.ListFolder(Outside));
    }

    [Fact]
    public void ListFolder_gives_resource_paths_in_ordinal_order()
    {
        Write("decks/b.json", "{}");
        Write("decks/B.json", "{}");
        Write("decks/a.json", "{}");
        Write("decks/a.png", "png");
        Write("decks/_first.json", "{}");
        Write("decks/.DS_Store", "junk");
        Write("decks/inner/deep.json", "{}");

        // Ordinal order goes by character code: B is 66, _ 95, a 97, b 98. The two files named a
        // share one entry, .DS_Store is left out, and inner is not entered.
        Assert.Equal(["decks/B", "decks/_first", "decks/a", "decks/b"], Engine.Resources.ListFolder("decks"));
        Assert.Equal(["decks/B", "decks/_first", "decks/a", "decks/b"], Engine.Resources.ListFolder("decks/"));
        Assert.Equal(["decks/inner/deep"], Engine.Resources.ListFolder("decks/inner"));
        Assert.Empty(Engine.Resources.ListFolder("nothing"));
    }

    [Fact]
    public void LoadAllText_reads_a_folder_in_order()
    {
        Write("words/b.txt", "bee");
        Write("words/a.txt", "ant");
        Assert.Equal([("words/a", "ant"), ("words/b", "bee")], Engine.Resources.LoadAllText("words"));
    }

    [Fact]
    public void Text_load_prefers_a_text_file_when_others_share_its_name()
    {
        Write("decks/cat.jpg", "picture");
        Write("decks/cat.json", "{}");
        WriteBytes("decks/cat.ogg", [9]);

        Assert.Equal("{}", Engine.Resources.LoadText("decks/cat"));
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(Engine.Resources.ResolveFile("decks/cat", ".ogg")!));
        // With no ending asked for, the same path resolves to the .jpg, so the preference for text
        // comes with LoadText.
        Assert.EndsWith("cat.jpg", Engine.Resources.ResolveFile("decks/cat"));
    }
}
