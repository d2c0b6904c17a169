using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Input;

// A text read over an asset that exists: the player's own bindings in place of the program's, action by action.
public static partial class ActionText
{
    /// <summary>
    /// Reads <paramref name="text"/> over <paramref name="asset"/>: every action the text names gets the text's
    /// bindings in place of its own; the actions it does not name keep theirs. Nothing is added to the asset.
    /// </summary>
    /// <remarks>
    /// <para>Call it once the asset is built and before its maps are first evaluated (when the game starts, not per
    /// frame). The text has the format of <see cref="Parse"/>, with these differences:</para>
    /// <list type="bullet">
    /// <item>"map" and "action" lines name a map and an action the asset has, of the same type. Any other is
    /// reported and ignored with the lines under it. An action named twice is reported the second time.</item>
    /// <item>"asset" and "scheme" lines change nothing: the asset keeps its name, identifiers and control schemes.
    /// A scheme the asset does not have is reported. Identifiers are only checked to be well formed and unique in
    /// the text.</item>
    /// <item>A "bind" line without groups= belongs to every control scheme of the asset, so it is read whichever
    /// scheme is in use.</item>
    /// <item>Sticks moved from code (virtual(NAME)) belong to the program: an action keeps its own whatever the
    /// text says, and the text can bind only those the asset already has.</item>
    /// <item>An action whose lines give it no binding that a device can drive (all damaged, say) keeps its own
    /// bindings, and this is reported at its line, so a damaged text never leaves an action dead.</item>
    /// </list>
    /// <para>Like <see cref="Parse"/>, a damaged line never stops the reading; each is reported with its line number
    /// and reason, in the result and (up to <see cref="MaxReportedLines"/>) as a warning line in the log.</para>
    /// </remarks>
    /// <param name="asset">The asset whose bindings are replaced.</param>
    /// <param name="text">The bindings to read over it.</param>
    /// <param name="source">What the text is (a file name), for the log lines.</param>
    /// <param name="log">Where damaged lines are reported; <see cref="Logger.Shared"/> when null.</param>
    /// <returns><paramref name="asset"/>, the damaged lines, and the actions rebound in <see cref="ActionTextResult.Rebound"/>.</returns>
    public static ActionTextResult Overlay(ActionAsset asset, string? text, string source, Logger? log = null)
    {
        ArgumentNullException.ThrowIfNull(asset);
        log ??= Logger.Shared;
        var reader = new Reader(source, log, asset);
        var lines = (text ?? "").Split('\n');
        for (var i = 0; i < lines.Length; i++)
            reader.ReadLine(i + 1, lines[i]);
        var result = reader.Finish();
        Report(result.Errors, source, log, LogLevel.Warning);
        return result;
    }

    private sealed partial class Reader
    {
        private readonly HashSet<ActionMap> _mapsNamed = new();
        private readonly HashSet<BoundAction> _actionsNamed = new();
        private readonly HashSet<string> _schemesNamed = new(StringComparer.Ordinal);
        private readonly List<ActionBinding> _pending = new();
        private readonly List<string> _rebound = new();
        private bool _assetNamed;
        private int _actionLine;

        private ActionTextResult FinishOverlay()
        {
            EndOverlayAction();
            return new ActionTextResult(over!, _errors) { Rebound = _rebound };
        }

        private void ReadOverlayAsset(List<string> words, Dictionary<string, string> options)
        {
            if (_assetNamed)
            {
                Fail("'asset' must come once");
                return;
            }
            _assetNamed = true;
            if (Name(words, "asset", 2) && Options(options, "id"))
                Id(options, out _);
        }

        private void ReadOverlayScheme(string name)
        {
            if (!_schemesNamed.Add(name))
                Fail($"control scheme '{name}' is named twice");
            else if (Asset.FindControlSchemeIndex(name) < 0)
                Fail($"control scheme '{name}' is not one of '{Asset.Name}' ({ListSchemeNames()}); schemes cannot be added, the line is ignored");
        }

        private void ReadOverlayMap(string name)
        {
            if (Asset.FindMapQuietly(name) is not { } map)
            {
                Fail($"there is no map '{name}' in '{Asset.Name}' (it has: {ListMapNames()}); its lines are ignored");
                return;
            }
            if (!_mapsNamed.Add(map))
            {
                Fail($"map '{name}' is named twice; the second one's lines are ignored");
                return;
            }
            _map = map;
            _mapBroken = false;
        }

        private void ReadOverlayAction(string name, ActionKind kind)
        {
            if (_map!.FindActionQuietly(name) is not { } action)
            {
                Fail($"map '{_map.Name}' has no action '{name}' (it has: {_map.ListNames()}); its bindings are ignored");
                return;
            }
            if (action.Kind != kind)
            {
                Fail($"action '{action.Path}' is a {TypeName(action.Kind)} action, not a {TypeName(kind)}; its bindings are ignored");
                return;
            }
            if (!_actionsNamed.Add(action))
            {
                Fail($"action '{action.Path}' is named twice; the second one's bindings are ignored");
                return;
            }
            _action = action;
            _actionBroken = false;
            _actionLine = _line;
            _pending.Clear();
        }

        private void AddOverlayBinding(ActionBinding binding, string path)
        {
            if (binding.IsButton != (_action!.Kind == ActionKind.Button))
            {
                Fail($"'{path}' cannot be bound to '{_action.Path}', a {TypeName(_action.Kind)} action");
                return;
            }
            _pending.Add(binding);
        }

        // The action whose lines are being read is complete: it takes the bindings read, unless none can be driven.
        private void EndOverlayAction()
        {
            if (over is null || _action is null)
                return;
            var action = _action;
            _action = null;
            var driven = 0;
            for (var i = 0; i < _pending.Count; i++)
                driven += _pending[i].Kind == BindingKind.Virtual ? 0 : 1;
            if (driven == 0)
            {
                FailAt(_actionLine, $"action '{action.Path}' is given no binding a device can drive; it keeps its own");
                return;
            }
            action.ReplaceBindings(_pending);
            _rebound.Add(action.Path);
        }

        private string EverySchemeGroup()
        {
            var schemes = Asset.ControlSchemes;
            var groups = new List<string>(schemes.Count);
            for (var i = 0; i < schemes.Count; i++)
                if (!groups.Contains(schemes[i].BindingGroup))
                    groups.Add(schemes[i].BindingGroup);
            return string.Join(';', groups);
        }

        private string ListSchemeNames()
        {
            var schemes = Asset.ControlSchemes;
            if (schemes.Count == 0)
                return "it has none";
            var names = new string[schemes.Count];
            for (var i = 0; i < names.Length; i++)
                names[i] = schemes[i].Name;
            return "it has: " + string.Join(", ", names);
        }

        private string ListMapNames()
        {
            var maps = Asset.Maps;
            if (maps.Count == 0)
                return "no maps";
            var names = new string[maps.Count];
            for (var i = 0; i < names.Length; i++)
                names[i] = maps[i].Name;
            return string.Join(", ", names);
        }

        private static string TypeName(ActionKind kind) => kind == ActionKind.Button ? "button" : "vector2";

        // A problem found after later lines were read: kept in line order with the others.
        private void FailAt(int line, string reason)
        {
            var at = _errors.Count;
            while (at > 0 && _errors[at - 1].Line > line)
                at--;
            _errors.Insert(at, new ActionTextError(line, reason));
        }
    }
}
