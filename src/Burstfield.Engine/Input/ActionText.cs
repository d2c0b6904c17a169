using System.Globalization;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Input;

/// <summary>
/// Reads an action asset from its text definition, so the controls can be changed without code.
/// </summary>
/// <remarks>
/// <para>The text is read line by line. Blank lines are skipped and '#' starts a comment that runs to the end of
/// the line. Each line is a keyword, then words separated by spaces, then options written name=value:</para>
/// <code>
/// asset NAME [id=GUID]                                   # once, before anything else (optional)
/// scheme NAME [group=GROUP] devices=KIND[?],KIND[?]...  # a control scheme; '?' marks a device as optional
/// map NAME [id=GUID]                                     # the maps and actions that follow belong to it
/// action NAME button|vector2 [id=GUID]                   # an action of the last map
/// bind PATH [scale=NUMBER] [groups=G1;G2] [id=GUID]      # a binding of the last action
/// </code>
/// <para>KIND is keyboard, mouse, gamepad or touch. PATH is one of: keys(UP,DOWN,LEFT,RIGHT) (four keys as one 2D
/// value), stick(Left|Right), motion or motion(BUTTON) (mouse motion, only while that mouse button is held),
/// virtual(NAME) (a stick moved from code, see <see cref="ActionAsset.FindVirtualStick"/>) for 2D actions; key(KEY),
/// mouse(BUTTON) or button(GAMEPADBUTTON) for button actions. Key and button names are those of <see cref="Key"/>,
/// <see cref="MouseButton"/> and <see cref="GamepadButton"/>, in any case. Names and groups are compared exactly.
/// Identifiers, when given, are unique in the text.</para>
/// <para>A damaged line never stops the reading: it is skipped (with the actions and bindings under a map or an
/// action that could not be made) and reported with its line number and the reason, in the result and as an error line in the log
/// (up to <see cref="MaxReportedLines"/> of them). Read texts when the game starts, not per frame.</para>
/// <para>A second text can be read over a built asset with <see cref="Overlay"/>: a player's own bindings in place
/// of the program's, action by action.</para>
/// </remarks>
public static partial class ActionText
{
    /// <summary>Reads <paramref name="text"/> into a new asset.</summary>
    /// <param name="text">The definition.</param>
    /// <param name="source">What the text is (a file or resource name), for the log lines and as the asset's name when the text has no "asset" line.</param>
    /// <param name="log">Where the asset writes its lines and where damaged lines are reported; <see cref="Logger.Shared"/> when null.</param>
    public static ActionTextResult Parse(string? text, string source, Logger? log = null)
    {
        log ??= Logger.Shared;
        var reader = new Reader(source, log);
        var lines = (text ?? "").Split('\n');
        for (var i = 0; i < lines.Length; i++)
            reader.ReadLine(i + 1, lines[i]);
        var result = reader.Finish();
        Report(result.Errors, source, log, LogLevel.Error);
        return result;
    }

    /// <summary>
    /// Largest scale a binding takes, either way: a scale past it is refused as a damaged line, so that no value a
    /// device gives can grow past what the movement and the camera turn on (a drag of the whole screen at 100
    /// is still a finite number of degrees).
    /// </summary>
    public const float MaxScale = 100f;

    /// <summary>Most damaged lines written to the log for one text; past it, one line says how many more there were.</summary>
    public const int MaxReportedLines = 50;

    // One log line per damaged line, up to MaxReportedLines (a binary file would otherwise flood the log).
    private static void Report(IReadOnlyList<ActionTextError> errors, string source, Logger log, LogLevel level)
    {
        var lines = new CappedLines(log, level, MaxReportedLines);
        var lastListed = 0;
        foreach (var error in errors)
        {
            if (!lines.Open)
            {
                lines.Skip();
                continue;
            }
            lines.Write($"Input actions '{source}', {error}");
            lastListed = error.Line;
        }
        lines.Finish(more => $"Input actions '{source}': {more} more damaged lines after line {lastListed} are not listed.");
    }

    /// <summary>Longest word of a line; no name, path or option is near it, so a longer one is a damaged line.</summary>
    private const int MaxWordLength = 100;

    private sealed partial class Reader(string source, Logger log, ActionAsset? over = null)
    {
        private readonly List<ActionTextError> _errors = new();
        private readonly HashSet<Guid> _ids = new();
        private ActionAsset? _asset;
        private ActionMap? _map;
        private BoundAction? _action;
        private bool _mapBroken;
        private bool _actionBroken;
        private int _line;

        public ActionTextResult Finish()
        {
            if (over is not null)
                return FinishOverlay();
            return new(_asset ?? new ActionAsset(source, log), _errors);
        }

        public void ReadLine(int number, string line)
        {
            _line = number;
            var hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            var words = line.Split((char[])[' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
                return;
            foreach (var word in words)
            {
                if (word.Length > MaxWordLength)
                {
                    Fail($"'{Quoted.Cut(word)}' is too long for a name, a path or an option");
                    return;
                }
            }
            var options = new Dictionary<string, string>(StringComparer.Ordinal);
            var plain = new List<string>();
            foreach (var word in words)
            {
                var equals = word.IndexOf('=');
                if (equals < 0)
                {
                    plain.Add(word);
                    continue;
                }
                var name = word[..equals];
                if (name.Length == 0 || !options.TryAdd(name, word[(equals + 1)..]))
                {
                    Fail(name.Length == 0 ? $"'{word}' has no option name before '='" : $"option '{name}' is given twice");
                    return;
                }
            }
            if (plain.Count == 0)
            {
                Fail($"'{Quoted.Cut(words[0])}' is only options; a line starts with asset, scheme, map, action or bind");
                return;
            }
            switch (plain[0])
            {
                case "asset": ReadAsset(plain, options); break;
                case "scheme": ReadScheme(plain, options); break;
                case "map": ReadMap(plain, options); break;
                case "action": ReadAction(plain, options); break;
                case "bind": ReadBind(plain, options); break;
                default:
                    Fail($"unknown keyword '{plain[0]}' (expected asset, scheme, map, action or bind)");
                    break;
            }
        }

        private ActionAsset Asset => _asset ??= over ?? new ActionAsset(source, log);

        private void ReadAsset(List<string> words, Dictionary<string, string> options)
        {
            if (over is not null)
            {
                ReadOverlayAsset(words, options);
                return;
            }
            if (_asset is not null)
            {
                Fail("'asset' must come once, before everything else");
                return;
            }
            if (!Name(words, "asset", 2) || !Options(options, "id") || !Id(options, out var id))
                return;
            _asset = new ActionAsset(words[1], log) { Id = id };
        }

        private void ReadScheme(List<string> words, Dictionary<string, string> options)
        {
            if (!Name(words, "scheme", 2) || !Options(options, "group", "devices"))
                return;
            if (over is not null)
            {
                ReadOverlayScheme(words[1]);
                return;
            }
            if (Asset.FindControlSchemeIndex(words[1]) >= 0)
            {
                Fail($"control scheme '{words[1]}' is defined twice");
                return;
            }
            if (!options.TryGetValue("devices", out var list) || list.Length == 0)
            {
                Fail($"control scheme '{words[1]}' needs devices=KIND,KIND (keyboard, mouse, gamepad or touch)");
                return;
            }
            var parts = list.Split(',');
            var devices = new SchemeDevice[parts.Length];
            for (var i = 0; i < parts.Length; i++)
            {
                var part = parts[i];
                var optional = part.EndsWith('?');
                if (optional)
                    part = part[..^1];
                if (!TryDevice(part, out var kind))
                {
                    Fail($"unknown device '{parts[i]}' in control scheme '{words[1]}' (expected keyboard, mouse, gamepad or touch, '?' after an optional one)");
                    return;
                }
                devices[i] = new SchemeDevice(kind, optional);
            }
            var group = options.GetValueOrDefault("group");
            if (group is not null && (group.Length == 0 || group.Contains(';')))
            {
                Fail($"control scheme '{words[1]}' has a bad group '{group}' (one non-empty name, no ';')");
                return;
            }
            Asset.AddControlScheme(words[1], group, devices);
        }

        private void ReadMap(List<string> words, Dictionary<string, string> options)
        {
            EndOverlayAction();
            _map = null;
            _action = null;
            _actionBroken = false;
            _mapBroken = true;
            if (!Name(words, "map", 2) || !Options(options, "id") || !Id(options, out var id))
                return;
            if (over is not null)
            {
                ReadOverlayMap(words[1]);
                return;
            }
            if (Asset.FindMapQuietly(words[1]) is not null)
            {
                Fail($"map '{words[1]}' is defined twice");
                return;
            }
            _map = Asset.AddMapWithId(words[1], id);
            _mapBroken = false;
        }

        private void ReadAction(List<string> words, Dictionary<string, string> options)
        {
            EndOverlayAction();
            _action = null;
            _actionBroken = true;
            if (_map is null)
            {
                if (!_mapBroken)
                    Fail("'action' comes before any 'map' line");
                return; // under a damaged map: that line was reported already
            }
            if (!Name(words, "action", 3) || !Options(options, "id"))
                return;
            ActionKind kind;
            switch (words[2])
            {
                case "button": kind = ActionKind.Button; break;
                case "vector2": kind = ActionKind.Vector2; break;
                default:
                    Fail($"action '{words[1]}' has unknown type '{words[2]}' (expected button or vector2)");
                    return;
            }
            if (over is not null)
            {
                if (Id(options, out _))
                    ReadOverlayAction(words[1], kind);
                return;
            }
            if (_map.FindActionQuietly(words[1]) is not null)
            {
                Fail($"action '{words[1]}' is defined twice in map '{_map.Name}'");
                return;
            }
            if (!Id(options, out var id))
                return;
            _action = _map.AddActionWithId(words[1], kind, id);
            _actionBroken = false;
        }

        private void ReadBind(List<string> words, Dictionary<string, string> options)
        {
            if (_action is null)
            {
                if (!_actionBroken)
                    Fail("'bind' comes before any 'action' line");
                return; // under a damaged action: that line was reported already
            }
            if (words.Count != 2)
            {
                Fail(words.Count < 2 ? "'bind' needs a path such as stick(Left) or key(Enter)" : $"'bind' takes one path, not {words.Count - 1} words (no spaces inside a path)");
                return;
            }
            if (!Options(options, "scale", "groups", "id"))
                return;
            var scale = 1f;
            if (options.TryGetValue("scale", out var scaleText)
                && (!float.TryParse(scaleText, NumberStyles.Float, CultureInfo.InvariantCulture, out scale) || !float.IsFinite(scale)))
            {
                Fail($"scale '{Quoted.Cut(scaleText)}' is not a number");
                return;
            }
            if (Math.Abs(scale) > MaxScale)
            {
                Fail($"scale '{Quoted.Cut(scaleText!)}' is out of range (it must be from -100 to 100)");
                return;
            }
            var groups = options.GetValueOrDefault("groups") ?? "";
            if (options.ContainsKey("groups") && (groups.Length == 0 || groups.Split(';').Contains("")))
            {
                Fail($"groups '{groups}' has an empty group name");
                return;
            }
            if (!TryPath(words[1], scale, out var binding, out var reason))
            {
                Fail(reason);
                return;
            }
            if (!Id(options, out var id))
                return;
            if (over is not null)
            {
                AddOverlayBinding(binding.With(options.ContainsKey("groups") ? groups : EverySchemeGroup(), id), words[1]);
                return;
            }
            if (!_action.TryAddBinding(binding.With(groups, id)))
                Fail($"'{words[1]}' cannot be bound to '{_action.Path}', a {(_action.Kind == ActionKind.Button ? "button" : "vector2")} action");
        }

        private bool Name(List<string> words, string keyword, int count)
        {
            if (words.Count < 2)
            {
                Fail($"'{keyword}' needs a name");
                return false;
            }
            if (words[1].Contains('/'))
            {
                Fail($"{keyword} name '{words[1]}' has a '/'");
                return false;
            }
            if (words.Count < count)
            {
                Fail($"{keyword} '{words[1]}' needs a type: button or vector2");
                return false;
            }
            if (words.Count > count)
            {
                Fail($"{keyword} '{words[1]}': unexpected '{words[count]}'");
                return false;
            }
            return true;
        }

        private bool Options(Dictionary<string, string> options, params string[] allowed)
        {
            foreach (var name in options.Keys)
            {
                if (Array.IndexOf(allowed, name) >= 0)
                    continue;
                Fail($"unknown option '{name}' (this line takes {string.Join(", ", allowed)})");
                return false;
            }
            return true;
        }

        private bool Id(Dictionary<string, string> options, out Guid id)
        {
            id = Guid.Empty;
            if (!options.TryGetValue("id", out var text))
                return true;
            if (!Guid.TryParse(text, out id) || id == Guid.Empty)
            {
                Fail($"id '{text}' is not an identifier (expected a GUID such as 6f1c2a1e-0b7d-4c55-9a35-1d2e3f405162)");
                return false;
            }
            if (!_ids.Add(id))
            {
                Fail($"id {id} is used twice");
                return false;
            }
            return true;
        }

        private static bool TryDevice(string text, out DeviceKind kind)
        {
            kind = text switch
            {
                "keyboard" => DeviceKind.Keyboard,
                "mouse" => DeviceKind.Mouse,
                "gamepad" => DeviceKind.Gamepad,
                "touch" => DeviceKind.Touch,
                _ => DeviceKind.None,
            };
            return kind != DeviceKind.None;
        }

        private void Fail(string reason) => _errors.Add(new ActionTextError(_line, reason));
    }
}
