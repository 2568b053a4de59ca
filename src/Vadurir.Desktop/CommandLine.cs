/*
 * Turns the argument array into a CommandLine object or throws an ArgumentException whose message
 * names the problem. Parse walks the arguments once; options that take a value pull it from the
 * array themselves, and small helpers convert numbers, pixels and drags. Rules that involve two
 * options are checked after the walk, so the order of the options doesn't matter to them. The
 * setters are private, so callers read the result but can't reassign its properties.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Storage;

namespace Vadurir.Desktop;

/// <summary>A scripted press of the left button at a window pixel, at a frame.</summary>
internal readonly record struct ScriptedClick(Vector2 Pixel, int Frame);

/// <summary>
/// A scripted drag with the left button: pressed at <paramref name="From"/> on frame <paramref name="Frame"/>, moved
/// evenly to <paramref name="To"/> over the next <paramref name="Frames"/> frames, released there on the frame after.
/// </summary>
internal readonly record struct ScriptedDrag(Vector2 From, Vector2 To, int Frame, int Frames);

/// <summary>The executable's options. Unknown or malformed options are errors, reported before a window opens.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// Null means the option was not given; the other nullable properties follow the same rule. A
    /// given value is at least 1.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public int? Seed { get; private set; }
    public string? DataDir { get; private set; }
    public string Profile { get; private set; } = DataFolder.DefaultProfile;
    public string? Scene { get; private set; }
    public string? Pack { get; private set; }
    public bool Editor { get; private set; }
    public (int w, int h)? WindowSize { get; private set; }
    /// <summary>
    /// The three script lists start empty, and each repeated option adds an entry, whereas a
    /// repeated single-value option overwrites the earlier value.
    /// </summary>
    public List<ScriptedClick> Clicks { get; } = new();
    public List<ScriptedDrag> Drags { get; } = new();
    public List<(KeyCode key, int frame)> KeyPresses { get; } = new();
    public bool Help { get; private set; }
    public bool Stats { get; private set; }
    public bool FixedStep { get; private set; }

    /// <summary>The UTC time a stepped clock starts at, in place of now.</summary>
    public DateTime? Date { get; private set; }
    public string? SoundCheckDir { get; private set; }

    /// <summary>A measurement of the diagnostics (<see cref="Diagnostics.Probes"/>); not in the usage text.</summary>
    public string? Probe { get; private set; }

    /// <summary>Print the parts still standing in for missing ones, by subsystem, and quit; not in the usage text.</summary>
    public bool ListStandIns { get; private set; }

    /// <summary>
    /// A readonly field rather than a constant, because the list of scenes comes from a call that
    /// runs when the class is initialised.
    /// </summary>
    public static readonly string Usage = Options + "\n" + Diagnostics.DiagnosticScenes.Help();

    private const string Options = """
        Usage: Vadurir.Desktop [options]
          --frames N          run N frames, then quit
          --screenshot PATH   save the last frame as a PNG
          --seed N            seed the random source
          --data-dir DIR      keep the player's data in DIR
          --profile NAME      play as local profile NAME (default "default")
          --scene NAME        start in scene NAME instead of the boot scene (the checks are listed below)
          --pack ID           with --scene State_Game: play the level pack ID (default the first fish pack)
          --editor            the level editor: its scene and the puzzle menu's button
          --window WxH        open the window at this size (fitted to the monitor when larger)
          --click X,Y@F       press the left button at window pixel X,Y on frame F (tests)
          --drag X1,Y1:X2,Y2@F+N  press at X1,Y1 on frame F, move to X2,Y2 over N frames, release (tests)
          --key NAME@F        press a key on frame F (tests), e.g. Escape@30
          --fixed-step        every frame is 1/45 s of game time however long it took (reproducible test runs)
          --date YYYY-MM-DDTHH:MM  with --fixed-step and --data-dir: the clock starts at this UTC time (tests)
          --stats             run frames as fast as they go and print the frame times, draw calls and texture switches
          --sound-check DIR   write every sound clip as a WAV file into DIR and quit (no window)
        """;

    public static CommandLine Parse(string[] args)
    {
        var cl = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Advances the loop's own index, so a consumed value is not read again as an option.
            // It takes the next argument whatever it looks like: "--seed --stats" fails with
            // '--stats' is not a whole number. At the end of the array it throws instead.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{arg} needs a value");
            switch (arg)
            {
                case "--frames": cl.Frames = PositiveInt(arg, Next()); break;
                case "--screenshot": cl.Screenshot = Next(); break;
                case "--seed": cl.Seed = Int(arg, Next()); break;
                case "--data-dir":
                    cl.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(cl.DataDir)) throw new ArgumentException("--data-dir needs a folder, not an empty name");
                    break;
                case "--profile":
                    cl.Profile = Next();
                    // Checked during parsing, so a profile name that DataFolder does not accept
                    // never leaves Parse. The default set on the property does not pass through
                    // this check.
                    if (!DataFolder.IsValidProfile(cl.Profile))
                        throw new ArgumentException($"--profile: '{cl.Profile}' is not 1 to 32 letters, digits, '-' or '_'");
                    break;
                case "--scene": cl.Scene = Next(); break;
                case "--pack": cl.Pack = Next(); break;
                case "--editor": cl.Editor = true; break;
                case "--window":
                    // The separator is a lower-case x: "720x960" gives 720 and 960, while
                    // "720X960" stays in one piece and is rejected below.
                    var wh = Next().Split('x');
                    if (wh.Length != 2) throw new ArgumentException("--window takes WxH, like 720x960");
                    cl.WindowSize = (PositiveInt(arg, wh[0]), PositiveInt(arg, wh[1]));
                    break;
                case "--click":
                    var v = Next();
                    var at = v.Split('@');
                    // Reading at[0] before the length check can't fail, since Split returns at
                    // least one element even for an empty string.
                    var xy = at[0].Split(',');
                    if (at.Length != 2 || xy.Length != 2) throw new ArgumentException("--click takes X,Y@FRAME");
                    // Coordinates may be zero or negative, but the frame starts at 1, which is
                    // also the number ScriptedPlayInput gives its first poll.
                    cl.Clicks.Add(new ScriptedClick(new Vector2(Int(arg, xy[0]), Int(arg, xy[1])), PositiveInt(arg, at[1])));
                    break;
                case "--drag":
                    cl.Drags.Add(ParseDrag(arg, Next()));
                    break;
                case "--key":
                    var kv = Next().Split('@');
                    // The true argument ignores case, so "escape@30" and "Escape@30" give the same
                    // press.
                    if (kv.Length != 2 || !Enum.TryParse<KeyCode>(kv[0], true, out var key))
                        throw new ArgumentException("--key takes NAME@FRAME with a key name such as Escape");
                    cl.KeyPresses.Add((key, PositiveInt(arg, kv[1])));
                    break;
                case "--sound-check": cl.SoundCheckDir = Next(); break;
                case "--stats": cl.Stats = true; break;
                case "--fixed-step": cl.FixedStep = true; break;
                case "--date":
                    var d = Next();
                    // The two styles together read the text as UTC and keep it so: a time of 08:30
                    // stays 08:30 in whatever time zone the machine is set to. A day without a
                    // time means midnight, and seconds are accepted as well.
                    if (!DateTime.TryParseExact(d, new[] { "yyyy-MM-dd", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss" }, CultureInfo.InvariantCulture,
                            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date))
                        throw new ArgumentException($"--date: '{d}' is not YYYY-MM-DD or YYYY-MM-DDTHH:MM");
                    cl.Date = DateTime.SpecifyKind(date, DateTimeKind.Utc);
                    break;
                case "--list-stand-ins": cl.ListStandIns = true; break;
                case "--probe":
                    cl.Probe = Next();
                    // An unknown probe fails here, and the message lists the names that would have
                    // worked.
                    if (!Diagnostics.Probes.Names.Contains(cl.Probe)) throw new ArgumentException($"--probe takes one of: {string.Join(", ", Diagnostics.Probes.Names)}");
                    break;
                // Sets a flag and carries on, so a malformed option after it still throws.
                case "-h": case "--help": cl.Help = true; break;
                default: throw new ArgumentException($"Unknown option '{arg}'");
            }
        }
        // A clock set elsewhere in time would age or rewind the timers of the player's own saved game.
        if (cl.Date is not null && (!cl.FixedStep || cl.DataDir is null))
            throw new ArgumentException("--date needs --fixed-step and --data-dir");
        // Without --scene, Scene is null and differs from the game scene's name, so --pack on its
        // own is refused too.
        if (cl.Pack is not null && cl.Scene != Vadurir.Core.GameConsts.DEFAULT_SCENE_GAME_NAME)
            throw new ArgumentException($"--pack needs --scene {Vadurir.Core.GameConsts.DEFAULT_SCENE_GAME_NAME}");
        return cl;
    }

    /// <summary>
    /// Splits the text from the outside in. "10,20:110,20@5+4" gives the ends 10,20 and 110,20,
    /// frame 5 and a length of 4; ScriptedPlayInput then presses at x = 10 on frame 5, passes x =
    /// 60 on frame 7, reaches 110 on frame 9 and releases on frame 10.
    /// </summary>
    private static ScriptedDrag ParseDrag(string option, string text)
    {
        var at = text.Split('@');
        var ends = at[0].Split(':');
        // With no '@', or more than one, this is empty, so the check below reports that mistake
        // with the same message as a missing ':' or '+'.
        var when = at.Length == 2 ? at[1].Split('+') : Array.Empty<string>();
        if (ends.Length != 2 || when.Length != 2) throw new ArgumentException($"{option} takes X1,Y1:X2,Y2@FRAME+FRAMES");
        // The length has to be above zero because ScriptedPlayInput divides by it to find how far
        // along the drag is.
        return new ScriptedDrag(Pixel(option, ends[0]), Pixel(option, ends[1]), PositiveInt(option, when[0]), PositiveInt(option, when[1]));
    }

    private static Vector2 Pixel(string option, string text)
    {
        var xy = text.Split(',');
        if (xy.Length != 2) throw new ArgumentException($"{option}: '{text}' is not X,Y");
        return new Vector2(Int(option, xy[0]), Int(option, xy[1]));
    }

    /// <summary>
    /// The invariant culture makes parsing independent of the machine's language settings. A number
    /// too large for an int fails like any other text that is not a number.
    /// </summary>
    private static int Int(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new ArgumentException($"{option}: '{text}' is not a whole number");

    /// <summary>
    /// Int runs first, so "abc" is reported as not a whole number, and "0" or "-3" as not above
    /// zero.
    /// </summary>
    private static int PositiveInt(string option, string text)
    {
        int n = Int(option, text);
        return n > 0 ? n : throw new ArgumentException($"{option}: '{text}' must be above zero");
    }
}
