/*
 * Starts the built executable as a child process and checks its exit code, its two output streams
 * and what it leaves on disk. Cases that must be answered before a window opens go through
 * RunWithoutDisplay, where no display is available to open one on; the screenshot and
 * oversized-window cases go through WindowRunner. Tests that need files work in a temporary folder
 * of their own, deleted in a finally block so that a failed assertion still cleans up. HOME is
 * pointed into that folder for the runs without a display, which keeps them off the real home.
 */
using System.Diagnostics;

namespace Vadurir.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>Runs the executable with no display at all: an answer that comes before any window needs none.</summary>
    private static (int code, string stderr, string stdout) RunWithoutDisplay(IEnumerable<string> args, IReadOnlyDictionary<string, string> env, string? executable = null)
    {
        // The target is a dll, so the dotnet host runs it. Redirecting the streams and editing the
        // environment both need UseShellExecute off.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList passes each argument on as it stands, so an empty string or a path with
        // spaces arrives as exactly one argument.
        psi.ArgumentList.Add(executable ?? WindowRunner.Executable);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The child inherits the environment of the test process. These removals must come before
        // the loop over env, or a VADURIR_DATA set by a case would be taken out again.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment.Remove("VADURIR_DATA");
        foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read. Reading one
        // to its end before starting the other could block both processes once the unread pipe is
        // full.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The executable did not exit");
        }
        return (p.ExitCode, stderr.Result, stdout);
    }

    // {work} is a fresh folder holding the file {file}; {fresh} is a folder that does not exist yet.
    [Theory]
    [InlineData("--data-dir naming a file", "--data-dir|{file}", "", "The data folder '{file}' cannot be used")]
    [InlineData("--data-dir inside a file", "--data-dir|{file}/sub", "", "The data folder '{file}/sub' cannot be used")]
    [InlineData("an empty --data-dir", "--data-dir|", "", "--data-dir needs a folder")]
    [InlineData("a process folder", "--data-dir|/proc/self", "", "The data folder '/proc/self' cannot be used")]
    [InlineData("a folder nobody may write", "--data-dir|/proc/sys", "", "The data folder '/proc/sys' cannot be used")]
    [InlineData("VADURIR_DATA naming a file", "--frames|1", "{file}", "The data folder '{file}' cannot be used")]
    [InlineData("a window of zero width", "--data-dir|{fresh}|--window|0x720", "", "--window: '0' must be above zero")]
    [InlineData("a window with one number", "--data-dir|{fresh}|--window|720", "", "--window takes WxH")]
    [InlineData("a window with three numbers", "--data-dir|{fresh}|--window|720x960x2", "", "--window takes WxH")]
    [InlineData("a window size that is not a number", "--data-dir|{fresh}|--window|72Ox960", "", "--window: '72O' is not a whole number")]
    [InlineData("a negative window", "--data-dir|{fresh}|--window|-720x960", "", "--window: '-720' must be above zero")]
    [InlineData("a drag without its frames", "--data-dir|{fresh}|--drag|10,20:30,40@5", "", "--drag takes X1,Y1:X2,Y2@FRAME+FRAMES")]
    [InlineData("a drag over no frames", "--data-dir|{fresh}|--drag|10,20:30,40@5+0", "", "--drag: '0' must be above zero")]
    [InlineData("a drag with one end", "--data-dir|{fresh}|--drag|10,20@5+3", "", "--drag takes X1,Y1:X2,Y2@FRAME+FRAMES")]
    [InlineData("a date that is no date", "--data-dir|{fresh}|--fixed-step|--date|2026-02-30", "", "--date: '2026-02-30' is not YYYY-MM-DD")]
    [InlineData("a date on the real clock", "--data-dir|{fresh}|--date|2026-06-15", "", "--date needs --fixed-step and --data-dir")]
    [InlineData("a date on the player's own data", "--fixed-step|--date|2026-06-15", "", "--date needs --fixed-step and --data-dir")]
    [InlineData("a pack with no scene", "--data-dir|{fresh}|--pack|F01", "", "--pack needs --scene State_Game")]
    [InlineData("a pack for another scene", "--data-dir|{fresh}|--scene|stack-check|--pack|F01", "", "--pack needs --scene State_Game")]
    [InlineData("a pack nobody has", "--data-dir|{fresh}|--scene|State_Game|--pack|F999", "", "no level pack has the id 'F999'")]
    public void A_bad_command_line_exits_2_with_its_message_before_any_window_and_writes_nothing(
        string what, string args, string dataVariable, string message)
    {
        // Each case gets a new folder, so the listing at the end can be compared with the one file
        // put there.
        var work = Directory.CreateTempSubdirectory("vadurir-cli-").FullName;
        try
        {
            var file = Path.Combine(work, "a-file");
            File.WriteAllText(file, "keep");
            // The placeholders stand in for paths known only at run time, in the arguments, in the
            // data variable and in the expected message alike. {fresh} is only named here, never
            // created.
            string Fill(string s) => s.Replace("{file}", file).Replace("{fresh}", Path.Combine(work, "fresh"));
            var env = new Dictionary<string, string>
            {
                // Were the folder not refused, nothing may land in the real home either.
                ["HOME"] = Path.Combine(work, "home"),
                ["XDG_DATA_HOME"] = Path.Combine(work, "xdg"),
            };
            // An empty dataVariable leaves VADURIR_DATA unset, which is a different case from
            // setting it to an empty string.
            if (dataVariable.Length > 0) env["VADURIR_DATA"] = Fill(dataVariable);

            // The split on '|' comes before the placeholders are filled, so a path is never cut.
            // "--data-dir|" gives two arguments, the second one empty.
            var (code, stderr, _) = RunWithoutDisplay(args.Split('|').Select(Fill), env);

            Assert.True(code == 2, $"{what}: exit {code}\n{stderr}");
            Assert.Contains(Fill(message), stderr);
            Assert.Equal("keep", File.ReadAllText(file));
            // The file is still the sole entry, so neither {fresh} nor the home and xdg folders
            // were created along the way.
            Assert.Equal(new[] { file }, Directory.GetFileSystemEntries(work));
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    /// <summary>A copy of the executable's folder (its native libraries linked) whose content a test may damage; the copy's map.json.</summary>
    private static string CopyOfTheExecutable(string work)
    {
        // Files are copied for real because the caller edits map.json; a link would let that edit
        // reach the build output that other tests run from.
        var from = Path.GetDirectoryName(WindowRunner.Executable)!;
        var to = Path.Combine(work, "app");
        // Folders come first because File.Copy does not create missing parents. The enumeration
        // leaves out the root itself, so "app" comes into being as the parent of its subfolders.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            if (!dir.StartsWith(Path.Combine(from, "runtimes"), StringComparison.Ordinal)) Directory.CreateDirectory(dir.Replace(from, to));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            if (!file.StartsWith(Path.Combine(from, "runtimes"), StringComparison.Ordinal)) File.Copy(file, file.Replace(from, to));
        // The runtimes folder was left out of both loops, so its name is free for the link. The
        // recursive delete at the end of the test removes the link and not the folder it points
        // to.
        Directory.CreateSymbolicLink(Path.Combine(to, "runtimes"), Path.Combine(from, "runtimes"));
        return Path.Combine(to, "content", "datasA", "map.json");
    }

    /// <summary>
    /// Damages one level pack in a private copy of the program and asks for that pack. The refusal
    /// must be a readable message with exit code 2, not an unhandled exception.
    /// </summary>
    [Fact]
    public void A_pack_that_cannot_be_played_exits_2_naming_it_and_the_reason_before_any_window()
    {
        var work = Directory.CreateTempSubdirectory("vadurir-cli-").FullName;
        try
        {
            var map = CopyOfTheExecutable(work);
            var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(map))!;
            // The test counts on the first entry of "feed" being the pack F01. Its tiles become a
            // plain string, so the file remains valid JSON and the pack alone is at fault.
            root["feed"]![0]!["tiles"] = "no tiles";
            File.WriteAllText(map, root.ToJsonString());
            var data = Path.Combine(work, "data");
            // The id is typed in lower case while the message is expected to say F01, so this also
            // covers matching ids without regard to case.
            var psiArgs = new[] { "--data-dir", data, "--scene", "State_Game", "--pack", "f01", "--frames", "5" };

            // The third argument selects the damaged copy; without it the untouched build would
            // run and play the pack.
            var (code, stderr, _) = RunWithoutDisplay(psiArgs, new Dictionary<string, string> { ["HOME"] = work }, Path.Combine(work, "app", "Vadurir.Desktop.dll"));

            Assert.True(code == 2, $"exit {code}\n{stderr}");
            Assert.Contains("F01 cannot be played", stderr);
            Assert.Contains("tiles", stderr);
            Assert.DoesNotContain("Unhandled", stderr);
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    /// <summary>
    /// Both paths fail for any user: /proc takes no new files, and the second path treats the save
    /// file debug.log as a folder. The run must still reach its normal end and save.
    /// </summary>
    [Theory]
    [InlineData("/proc/x.png")]
    [InlineData("{data}/default/files/debug.log/x.png")]
    public void A_screenshot_that_cannot_be_written_is_a_warning_and_the_run_ends_with_its_save(string shot)
    {
        var data = Directory.CreateTempSubdirectory("vadurir-shot-").FullName;
        try
        {
            var path = shot.Replace("{data}", data);
            var save = Path.Combine(data, "default", "files", "debug.log");
            Directory.CreateDirectory(Path.GetDirectoryName(save)!);
            // A recognisable coin count lets the check after the run tell this game from a newly
            // started one.
            File.WriteAllText(save, "{\"level\":23,\"coin\":4321,\"HaveShowFirstTimesSimulationTutorial\":true}");
            // The path under test goes in as an ordinary argument, so the runner's own screenshot
            // option is turned off.
            var run = WindowRunner.Run(new[] { "--frames", "60", "--window", "270x360", "--screenshot", path }, screenshot: false, dataDir: data);

            Assert.True(run.ExitCode == 0, run.StdErr);
            Assert.DoesNotContain("Unhandled", run.StdErr);
            Assert.Contains($"Screen capture to {path} failed", run.StdErr);
            Assert.Contains("The rectangles could not be written", run.StdErr);
            // The quit's pause writes the game and its reminders.
            Assert.Contains("\"coin\":4321,", File.ReadAllText(save));
            // The test never creates notifications.json, so its presence shows that the run wrote
            // its state on quitting; the coin text alone would also be there in an untouched file.
            Assert.True(File.Exists(Path.Combine(data, "default", "notifications.json")), "the quit-time save");
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>
    /// Compares the printed text with the listing built inside the test process, then checks that
    /// listing against the registered entries, so an entry missing from both texts is still caught.
    /// </summary>
    [Fact]
    public void The_stand_in_listing_prints_every_one_by_subsystem_and_exits_0_without_a_display()
    {
        var home = Directory.CreateTempSubdirectory("vadurir-cli-").FullName;
        try
        {
            var (code, stderr, stdout) = RunWithoutDisplay(new[] { "--list-stand-ins" }, new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = home });

            Assert.True(code == 0, stderr);
            Assert.Equal(Vadurir.Core.Run.StandIn.Listing(), stdout);
            foreach (var s in Vadurir.Core.Run.StandIn.All())
            {
                // A subsystem has to fill a whole line. The line break put in front of stdout lets
                // the heading on the very first line match too.
                Assert.Contains("\n" + s.Subsystem + "\n", "\n" + stdout);
                Assert.Contains("  " + s.Name + ": ", stdout);
            }
            // Home and the XDG data folder are both this folder, so an empty listing shows that
            // printing created no profile.
            Assert.Empty(Directory.GetFileSystemEntries(home));
        }
        finally { Directory.Delete(home, recursive: true); }
    }

    /// <summary>
    /// The error has to help the user choose, so a sample of names is looked for in it: State_Init
    /// as well as diagnostics scenes such as stack-check.
    /// </summary>
    [Fact]
    public void An_unknown_scene_exits_2_before_any_window_naming_every_scene_the_diagnostics_ones_included()
    {
        var home = Directory.CreateTempSubdirectory("vadurir-cli-").FullName;
        try
        {
            var (code, stderr, _) = RunWithoutDisplay(new[] { "--scene", "no-such-scene", "--frames", "5" }, new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = home });
            Assert.True(code == 2, $"exit {code}\n{stderr}");
            Assert.Contains("Unknown scene 'no-such-scene'", stderr);
            foreach (var scene in new[] { "State_Init", "stack-check", "stress", "garden-earth-2" })
                Assert.Contains(scene, stderr);
        }
        finally { Directory.Delete(home, recursive: true); }
    }

    [Fact]
    public void A_window_larger_than_the_monitor_is_fitted_to_it_with_its_shape()
    {
        // Width is the limiting side: 1280 / 99999 scales the height 49999 to about 639.99, which
        // is cut to 639. Rounding to the nearest pixel would give 640 and fail the check.
        var run = WindowRunner.Run(new[] { "--window", "99999x49999", "--frames", "5", "--scene", "stack-check" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var png = run.Pixels();
        // Xvfb's screen is 1280x1024 in the test script.
        Assert.Equal((1280, 639), (png.Width, png.Height));
        Assert.Contains("larger than the monitor", run.StdErr);
    }
}
