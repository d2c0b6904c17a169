/*
 * Turns the path of a binding, such as stick(Left), into an ActionBinding for the action text
 * reader. TryPath splits the path into a head and comma-separated arguments, chooses the binding
 * by the head, and has TryKey and TryEnum read the names in the arguments. A malformed path gives
 * false and a reason that quotes the offending text. Whether the binding suits the action's kind
 * is not checked here; when reading over an existing asset, AddOverlayBinding does that
 * afterwards.
 */
namespace Burstfield.Engine.Input;

// Binding paths: keys(...), stick(...), motion(...), virtual(...), key(...), mouse(...), button(...).
public static partial class ActionText
{
    private sealed partial class Reader
    {
        /// <summary>
        /// On success the reason is empty; on failure the binding is still default, because each
        /// case assigns it only just before returning true. The scale reaches stick and motion
        /// bindings only; the other heads ignore it.
        /// </summary>
        private bool TryPath(string path, float scale, out ActionBinding binding, out string reason)
        {
            binding = default;
            reason = "";
            var open = path.IndexOf('(');
            string head, inner;
            if (open < 0)
            {
                head = path;
                inner = "";
            }
            else if (!path.EndsWith(')') || open == path.Length - 1)
            {
                reason = $"path '{path}' has no closing ')'";
                return false;
            }
            else
            {
                head = path[..open];
                // For stick(Left), open is 5, so the head is "stick" and the inner text "Left"; ^1
                // drops the closing bracket, which the test above has shown to be last.
                inner = path[(open + 1)..^1];
            }
            // Splitting an empty string would give one empty argument, so it is turned into none.
            // Arguments are not trimmed.
            var args = inner.Length == 0 ? [] : inner.Split(',');
            // Heads match in exact lower case, while the names inside the brackets match in any
            // case.
            switch (head)
            {
                case "keys":
                    if (args.Length != 4)
                    {
                        reason = $"path '{path}' needs four keys: keys(UP,DOWN,LEFT,RIGHT)";
                        return false;
                    }
                    Key up = default, down = default, left = default, right = default;
                    // The || stops at the first bad key, so the reason names that one.
                    if (!TryKey(args[0], out up, ref reason) || !TryKey(args[1], out down, ref reason)
                        || !TryKey(args[2], out left, ref reason) || !TryKey(args[3], out right, ref reason))
                        return false;
                    binding = ActionBinding.Composite(up, down, left, right);
                    return true;
                case "stick":
                    if (args.Length != 1 || !TryEnum(args[0], out GamepadStick stick))
                    {
                        reason = $"path '{path}' needs stick(Left) or stick(Right)";
                        return false;
                    }
                    binding = ActionBinding.ForStick(stick, scale);
                    return true;
                case "motion":
                    // The test on open tells a bare "motion" from "motion()", which has no
                    // arguments either but is refused below.
                    if (args.Length == 0 && open < 0)
                    {
                        binding = ActionBinding.ForMouseMotion(scale, null);
                        return true;
                    }
                    if (args.Length != 1 || !TryEnum(args[0], out MouseButton held))
                    {
                        reason = $"path '{path}' needs motion or motion(Left|Right|Middle)";
                        return false;
                    }
                    binding = ActionBinding.ForMouseMotion(scale, held);
                    return true;
                case "virtual":
                    if (args.Length != 1 || args[0].Length == 0)
                    {
                        reason = $"path '{path}' needs a name: virtual(NAME)";
                        return false;
                    }
                    // Must run before VirtualStickFor: a text read over an existing asset may bind
                    // only the sticks that asset already has.
                    if (over is not null && Asset.FindVirtualStick(args[0]) is null)
                    {
                        reason = $"'{path}' names no stick moved by code: '{Asset.Name}' has none called '{args[0]}'";
                        return false;
                    }
                    binding = ActionBinding.ForVirtual(Asset.VirtualStickFor(args[0]), args[0]);
                    return true;
                case "key":
                    if (args.Length != 1)
                    {
                        reason = $"path '{path}' needs one key: key(Enter)";
                        return false;
                    }
                    if (!TryKey(args[0], out var key, ref reason))
                        return false;
                    binding = ActionBinding.ForKey(key);
                    return true;
                case "mouse":
                    if (args.Length != 1 || !TryEnum(args[0], out MouseButton button))
                    {
                        reason = $"path '{path}' needs mouse(Left|Right|Middle)";
                        return false;
                    }
                    binding = ActionBinding.ForMouseButton(button);
                    return true;
                case "button":
                    // Count is a defined member, so TryEnum accepts it and it has to be refused
                    // here.
                    if (args.Length != 1 || !TryEnum(args[0], out GamepadButton padButton) || padButton == GamepadButton.Count)
                    {
                        reason = $"path '{path}' needs a gamepad button such as button(South)";
                        return false;
                    }
                    binding = ActionBinding.ForGamepadButton(padButton);
                    return true;
                default:
                    reason = $"unknown path '{path}' (expected keys, stick, motion, virtual, key, mouse or button)";
                    return false;
            }
        }

        private static bool TryKey(string text, out Key key, ref string reason)
        {
            // None and Count parse as enum names but are not keys to bind.
            if (TryEnum(text, out key) && key != Key.None && key != Key.Count)
                return true;
            reason = $"unknown key '{text}'";
            return false;
        }

        // Names only: a number such as "3" would otherwise pass as a value of the enum.
        private static bool TryEnum<T>(string text, out T value) where T : struct, Enum
        {
            // Needed because the && chain can stop before TryParse assigns the value. The length
            // test protects text[0] from an empty argument, as in keys(A,,B,C).
            value = default;
            return text.Length > 0 && char.IsLetter(text[0]) && Enum.TryParse(text, ignoreCase: true, out value) && Enum.IsDefined(value);
        }
    }
}
