/*
 * Keeps the registry of diagnostics scenes in step with the places that repeat it: the list in
 * README.md, the usage text and the scenes registered with the runtime. It also pins down which
 * scenes run on throwaway data. With VADURIR_UPDATE_README set to 1, the README test rewrites the
 * list instead of comparing it.
 */
using Vadurir.Desktop.Diagnostics;

namespace Vadurir.Desktop.Tests;

public class DiagnosticScenesTests
{
    /// <summary>
    /// Begin is also the start of End. If the opening marker is missing, both searches find the
    /// closing one, close equals open and the marker check fails.
    /// </summary>
    private const string Begin = "<!-- scenes:", End = "<!-- scenes:end -->";

    private static string Readme()
    {
        // Tests run from a build output folder, so the search climbs until it meets the folder
        // holding the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vadurir.sln"))) return Path.Combine(dir.FullName, "README.md");
        throw new FileNotFoundException("No README.md above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_readme_lists_the_scenes_of_the_registry()
    {
        var path = Readme();
        // Line endings are made uniform so that a checkout with CRLF still equals the generated
        // list.
        var text = File.ReadAllText(path).ReplaceLineEndings("\n");
        int open = text.IndexOf(Begin, StringComparison.Ordinal), close = text.IndexOf(End, StringComparison.Ordinal);
        Assert.True(open >= 0 && close > open, "README.md has no scene list between its markers");
        // The list starts on the line after the opening marker, which keeps the whole marker line
        // when the file is rewritten.
        int from = text.IndexOf('\n', open) + 1;
        var expected = DiagnosticScenes.Markdown();
        if (Environment.GetEnvironmentVariable("VADURIR_UPDATE_README") == "1")
            File.WriteAllText(path, text[..from] + expected + text[close..]);
        else
            Assert.True(expected == text[from..close], "README.md's scene list is out of date (VADURIR_UPDATE_README=1 rewrites it); it should read:\n" + expected);
    }

    [Fact]
    public void Every_scene_is_listed_once_in_the_usage_and_the_ones_it_builds_are_registered()
    {
        var names = DiagnosticScenes.All.Select(s => s.Name).ToList();
        // Distinct keeps first occurrences in order, so a repeated name makes the two sequences
        // differ in length.
        Assert.Equal(names.Distinct(), names);
        Assert.All(DiagnosticScenes.All, s => Assert.False(string.IsNullOrWhiteSpace(s.Summary), s.Name));
        foreach (var scene in names) Assert.Contains(scene, CommandLine.Usage);

        var host = new Vadurir.TestSupport.HeadlessHost();
        host.Runtime.MakeCurrent();
        // Registered names are compared both ways: a buildable scene left out and a registered one
        // without a Build entry both fail. Both sides are sorted, so registration order does not
        // matter.
        DiagnosticScenes.Register(host.Runtime);
        // A scene the registry only describes is the game's own, registered by the game.
        Assert.Equal(DiagnosticScenes.All.Where(s => s.Build is not null).Select(s => s.Name).Order(), host.Runtime.Scenes.RegisteredNames.Order());
    }

    /// <summary>
    /// The false cases are of three kinds: diagnostics scenes without a made-up game, the game's
    /// own State_Garden, and a name that no scene has.
    /// </summary>
    [Theory]
    [InlineData("garden-earth", true)]
    [InlineData("garden-earth-touch", true)]
    [InlineData("board-check", true)]
    [InlineData("State_Game", true)]
    [InlineData("end-view-level-up", true)]
    [InlineData("powerup-shop", true)]
    [InlineData("stack-check", false)]
    [InlineData("dialog-check", false)]
    [InlineData("clothes-check", false)]
    [InlineData("State_Garden", false)]
    [InlineData("no-such-scene", false)]
    public void Made_up_games_and_only_they_run_on_throwaway_data(string scene, bool throwaway) =>
        Assert.Equal(throwaway, DiagnosticScenes.UsesThrowawayData(scene));
}
