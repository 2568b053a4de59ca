/*
 * Exercises language switching and text lookup in LocalizationManager, with the language files
 * supplied as text overrides. Store builds a content store from code and text pairs; a manager
 * made over it starts in English and answers GetText from the language in force. The last test
 * goes through LocalizationManager.For instead, which returns the same manager when asked again
 * for the same runtime.
 */
using Vadurir.Engine.Localization;
using Vadurir.TestSupport;
using Vadurir.Engine.Content;

namespace Vadurir.Engine.Tests.Localization;

public class LocalizationManagerTests
{
    private static ContentStore Store(params (string code, string text)[] files)
    {
        // The folder has a fresh GUID in its name and is not created here, so only the overrides
        // can supply language files.
        var store = new ContentStore(Path.Combine(Path.GetTempPath(), "vadurir-no-content-" + Guid.NewGuid().ToString("N")));
        foreach (var (code, text) in files) store.Override("lang/" + code, text);
        return store;
    }

    [Fact]
    public void Starts_in_English_and_changes_by_code_or_culture_object()
    {
        var m = new LocalizationManager(Store(("en", "HELLO = Hello"), ("fr", "HELLO = Bonjour")));
        Assert.Equal("en", m.CurrentCode);
        Assert.Equal("Hello", m.GetText("HELLO"));
        var changed = new List<string>();
        // Subscribed after construction, so the list holds just the two explicit changes.
        m.LanguageChanged += l => changed.Add(l.Code);

        Assert.True(m.ChangeLanguage("fr"));
        Assert.Equal("Bonjour", m.GetText("HELLO"));
        Assert.True(m.ChangeLanguage(LanguageCatalog.Find("en")!));
        Assert.Equal("Hello", m.GetText("HELLO"));
        Assert.Equal(new[] { "fr", "en" }, changed);
    }

    [Theory]
    [InlineData("de")]       // shipped code, but no file
    [InlineData("xx")]       // not a shipped code
    [InlineData("../en")]    // never a path
    public void A_code_without_a_file_keeps_the_language_in_force(string code)
    {
        var m = new LocalizationManager(Store(("en", "HELLO = Hello"), ("fr", "HELLO = Bonjour")));
        m.ChangeLanguage("fr");
        // A refused change must leave nothing half switched: both the code and the texts stay
        // French.
        Assert.False(m.ChangeLanguage(code));
        Assert.Equal("fr", m.CurrentCode);
        Assert.Equal("Bonjour", m.GetText("HELLO"));
    }

    [Fact]
    public void A_missing_key_gives_nothing()
    {
        var m = new LocalizationManager(Store(("en", "HELLO = Hello")));
        Assert.Null(m.GetText("NOPE"));
        // A null key is accepted and answered like an unknown one.
        Assert.Null(m.GetText(null));
        Assert.False(m.HasKey("NOPE"));
    }

    [Fact]
    public void Without_any_file_texts_are_empty_not_a_crash()
    {
        var m = new LocalizationManager(Store());
        Assert.Equal("en", m.CurrentCode);
        Assert.Null(m.GetText("HELLO"));
    }

    [Fact]
    public void Runtime_service_reads_the_content_folder()
    {
        var rt = new HeadlessHost().Runtime;
        // The override goes in before the manager is first asked for, so its English text is there
        // to be loaded.
        rt.Content.Override("lang/en", "HELLO = Hi");
        var m = LocalizationManager.For(rt);
        Assert.Same(m, LocalizationManager.For(rt));
        Assert.Equal("Hi", m.GetText("HELLO"));
    }
}
