/*
 * Follows a text from a language file to a label on a headless host. Each test writes small XML
 * files to a temporary folder, stores the selected language number in the settings and only then
 * adds a TextTableManager, because the table loads the number it finds stored at that time. A
 * file's position in the manager's list is its language number, so position 0 is left null and the
 * file's own ID has to agree with the position. Later changes of the setting need ChangeLanguage
 * before they count.
 */
using Fireline.Game.Content;
using Fireline.Game.Localisation;
using Fireline.Game.Profile;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.UI;

namespace Fireline.Game.Tests.Localisation;

public sealed class TextTableTests : IDisposable
{
    /// <summary>
    /// HOME appears twice on purpose, so that a lookup can tell the first text from the second.
    /// </summary>
    private const string French = """<Language ID="1" LANG="Français"><t key="PLAY">JOUER</t><t key="HOME">ACCUEIL</t><t key="HOME">MAISON</t></Language>""";
    private const string German = """<Language ID="2" LANG="Deutsch"><t key="PLAY">SPIELEN</t></Language>""";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own folder and names
    /// such as 1.xml can be used again.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("fireline-lang-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Position and selection are separate columns, so a row can place a good file at 1 and still
    /// select an empty or missing slot.
    /// </summary>
    public static TheoryData<string, int, int, string, string> Lookups => new()
    {
        // file content, its position in the list, selected language, key, shown text
        { French, 1, 1, "PLAY", "JOUER" },
        { French, 1, 1, "HOME", "ACCUEIL" }, // a repeated key keeps its first text
        { French, 1, 1, "EXIT", "EXIT" }, // a key the file lacks shows the key
        { French, 1, 0, "PLAY", "PLAY" }, // no file at number 0
        { French, 1, 6, "PLAY", "PLAY" }, // past the end of the list
        { German, 2, 2, "PLAY", "SPIELEN" },
        { """<Language ID="3" LANG="Deutsch"><t key="PLAY">SPIELEN</t></Language>""", 2, 2, "PLAY", "PLAY" }, // ID differs from the position
        { """<Language ID="5" LANG="العربية"><t key="PLAY">لا</t></Language>""", 5, 5, "PLAY", "\uFEFB" }, // Arabic comes back shaped
        { """<Language ID="5" LANG="العربية"><t key="PLAY">با 12</t></Language>""", 5, 5, "PLAY", "12 \uFE8E\uFE91" },
        { """<Language ID="4" LANG="Türkçe"><t key="PLAY">لا</t></Language>""", 4, 4, "PLAY", "لا" }, // only number 5 is shaped
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void ALabelShowsTheTextOfTheStoredLanguageOrItsKey(string file, int position, int selected, string key, string shown)
    {
        // Six slots give the numbers 0 to 5, which makes a selection of 6 fall past the end. Slots
        // not filled here stay null.
        var languages = new string?[6];
        languages[position] = Files(("lang.xml", file))[0];
        using var headless = NewHost(out _);
        headless.Host.Settings.SetInt(ProfileKeys.LanguageSelected, selected);
        Manager(headless.Host, languages);

        var label = TranslatedLabelOf(headless.Host, key);

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void AMissingTextShowsUndefinedWhenMissingTextsAreMarked()
    {
        using var headless = NewHost(out _);
        headless.Host.Settings.SetInt(ProfileKeys.LanguageSelected, 1);
        var table = Manager(headless.Host, [null, Files(("1.xml", French))[0]], markMissing: true).Table!;

        Assert.Equal("JOUER", table.GetText("PLAY"));
        Assert.Equal(TextTable.UndefinedText, table.GetText("EXIT"));
    }

    /// <summary>
    /// Pairs each damaged file with a fragment the logged warning must contain. The last file holds
    /// MaxBytes one-byte letters plus its tags, so it passes the limit by the length of the tags
    /// alone.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { """<Language ID="1" LANG="Français"><t key="PLAY">JOUER</t>""", "not well-formed" },
        { """<Langue ID="1"><t key="PLAY">JOUER</t></Langue>""", "root element" },
        { """<Language ID="one"><t key="PLAY">JOUER</t></Language>""", "'ID'" },
        { """<?xml version="1.0"?><!DOCTYPE Language [<!ENTITY boom "JOUER">]><Language ID="1"><t key="PLAY">&boom;</t></Language>""", "DTD" },
        { """<?xml version="1.0"?><!DOCTYPE Language SYSTEM "file:///etc/passwd"><Language ID="1"><t key="PLAY">JOUER</t></Language>""", "DTD" },
        { """<Language ID="1"><t key="PLAY">""" + new string('J', (int)LanguageFileReader.MaxBytes) + "</t></Language>", "over the limit" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileLosesOnlyItsLanguageAndIsLogged(string damaged, string reason)
    {
        // The German file is sound, which lets the second half of the test show that the damage
        // stays with language 1.
        var paths = Files(("1.xml", damaged), ("2.xml", German));
        using var headless = NewHost(out var log);
        var host = headless.Host;
        host.Settings.SetInt(ProfileKeys.LanguageSelected, 1);
        var table = Manager(host, [null, paths[0], paths[1]]).Table!;
        var label = TranslatedLabelOf(host, "PLAY");

        Assert.Equal("PLAY", label.Text);
        // One and the same log line must carry the level, the language number and the reason;
        // matches spread over several lines do not count.
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("Language 1", StringComparison.Ordinal) && line.Message.Contains(reason, StringComparison.Ordinal));

        host.Settings.SetInt(ProfileKeys.LanguageSelected, 2);
        table.ChangeLanguage();
        Assert.Equal("SPIELEN", table.GetText("PLAY"));
        Assert.Equal("Deutsch", table.LanguageName);
    }

    [Fact]
    public void LabelsAlreadyShownKeepTheOldTextUntilShownAgain()
    {
        var paths = Files(("1.xml", French), ("2.xml", German));
        using var headless = NewHost(out _);
        var host = headless.Host;
        host.Settings.SetInt(ProfileKeys.LanguageSelected, 1);
        var table = Manager(host, [null, paths[0], paths[1]]).Table!;
        var label = TranslatedLabelOf(host, "PLAY");
        // Subscribed after the first load, so the count covers just the later ChangeLanguage.
        var changes = 0;
        table.LanguageChanged += () => changes++;

        host.Settings.SetInt(ProfileKeys.LanguageSelected, 2);
        // With 2 stored and 1 loaded, the lookup answers with the key itself, neither JOUER nor
        // SPIELEN.
        Assert.Equal("PLAY", table.GetText("PLAY")); // the stored choice is ahead of the loaded table
        table.ChangeLanguage();

        Assert.Equal(1, changes);
        Assert.Equal("JOUER", label.Text);
        // Switching the object off and on makes the label look its text up again. It has to use
        // the Key it kept, because label.Text reads JOUER by now and is no key.
        label.GameObject.SetActive(false);
        label.GameObject.SetActive(true);
        Assert.Equal("SPIELEN", label.Text);
        Assert.Equal("PLAY", label.GameObject.GetComponent<TranslatedLabel>()!.Key);
    }

    [Fact]
    public void ASecondManagerRemovesItselfAndTheFirstStaysInCharge()
    {
        var paths = Files(("1.xml", French), ("2.xml", German));
        using var headless = NewHost(out _);
        var host = headless.Host;
        host.Settings.SetInt(ProfileKeys.LanguageSelected, 1);
        TextTableManager? second = null;
        // The second manager is built while the menu scene loads, when the first already exists.
        // Its list differs from the first one's, so a takeover would stop the label from reading
        // JOUER.
        host.Scenes.Register("menu", scene => second = scene.CreateObject("Languages").AddComponent(new TextTableManager { LanguageFiles = [null, paths[1]] }));
        var first = Manager(host, [null, paths[0], paths[1]]);

        host.Scenes.LoadScene("menu");
        // Gives the scene load and the second manager's removal time to take effect before they
        // are asserted.
        headless.RunFrames(2);

        Assert.NotNull(second);
        Assert.Null(second.Table);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Same(first.Table, host.Services.Get<TextTable>());
        Assert.Equal("JOUER", TranslatedLabelOf(host, "PLAY").Text);
    }

    [Fact]
    public void TheShippedEnglishFileSitsAtItsNumberAndCoversTheMenuTexts()
    {
        var file = LanguageFileReader.ReadFile(ContentFiles.PathOf(LanguageFiles.Shipped[LanguageFiles.English]!));

        Assert.Equal(LanguageFiles.English, file.Id);
        Assert.Equal("English", file.Name);
        // In English the text of each of these keys is the key itself.
        foreach (var key in new[] { "PLAY", "SETTINGS", "EXIT", "RESUME", "RESTART", "HOME", "MISSION ACCOMPLISHED" })
            Assert.Equal(key, file.Texts[key]);
    }

    /// <summary>
    /// Writes the files and returns their paths in argument order, so callers can place them by
    /// index.
    /// </summary>
    private string[] Files(params (string Name, string Content)[] files) =>
        files.Select(f =>
        {
            var path = Path.Combine(_folder, f.Name);
            File.WriteAllText(path, f.Content);
            return path;
        }).ToArray();

    /// <summary>
    /// Starts an empty scene so that objects can be created on the host. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static HeadlessHost NewHost(out MemoryLogSink log)
    {
        log = new MemoryLogSink();
        var headless = new HeadlessHost(new HostOptions { LogSink = log });
        headless.Host.Scenes.Register("boot", _ => { });
        headless.Host.StartScene("boot");
        return headless;
    }

    private static TextTableManager Manager(GameHost host, IReadOnlyList<string?> files, bool markMissing = false) =>
        host.CreateObject("Languages").AddComponent(new TextTableManager { LanguageFiles = files, MarkMissingTexts = markMissing });

    /// <summary>
    /// The label gets its authored text before the TranslatedLabel is added, since that text serves
    /// as the key.
    /// </summary>
    private static Label TranslatedLabelOf(GameHost host, string authored)
    {
        var label = host.CreateObject("Label").AddComponent(new Label { Text = authored });
        label.GameObject.AddComponent(new TranslatedLabel { Label = label });
        return label;
    }
}
