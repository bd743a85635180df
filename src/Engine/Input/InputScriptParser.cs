/*
 * Turns script text into a time-ordered event list that can be replayed without further checks on
 * order or finger state. Parse drives the work: ParseLine builds one event from the JSON of a
 * single line, then Parse compares it with what came before, namely the previous time and the set
 * of fingers still down. The helpers below ParseLine see only their own JSON value and signal
 * trouble with ScriptProblem, which Parse turns into an InputScriptException carrying the source
 * name and line number.
 */
using System.Numerics;
using System.Text.Json;

namespace Roadside.Engine.Input;

/// <summary>
/// Reads input scripts, one JSON object a line. Everything that would go wrong during the replay
/// (unknown names, a finger moving that never went down, time running backwards) is reported here,
/// with the line, before the first frame runs.
/// </summary>
internal static class InputScriptParser
{
    /// <summary>
    /// Stops at the first bad line, so a caller gets the whole list or an exception. Text with only
    /// blank lines gives an empty list.
    /// </summary>
    public static List<InputScriptEvent> Parse(TextReader reader, string sourceName)
    {
        var events = new List<InputScriptEvent>();
        var fingersDown = new HashSet<int>();
        var lastTime = 0.0;
        var lineNumber = 0;
        while (reader.ReadLine() is { } line)
        {
            // Blank lines are counted before they are skipped, so reported numbers match the file.
            lineNumber++;
            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }

            InputScriptEvent e;
            try
            {
                e = ParseLine(line, lineNumber);
            }
            catch (JsonException ex)
            {
                throw new InputScriptException(sourceName, lineNumber, "not a JSON object: " + ex.Message, ex);
            }
            catch (ScriptProblem p)
            {
                throw new InputScriptException(sourceName, lineNumber, p.Message);
            }

            // Equal times pass and keep their file order. Replay stops at the first event that is
            // not yet due, so a smaller time after a larger one would be held back behind it.
            if (e.Time < lastTime)
            {
                throw new InputScriptException(sourceName, lineNumber, $"time {e.Time} is before the previous line's {lastTime}");
            }

            if (e.Kind == InputScriptEventKind.Touch)
            {
                CheckFinger(e, fingersDown, sourceName, lineNumber);
            }

            lastTime = e.Time;
            events.Add(e);
        }

        return events;
    }

    /// <summary>
    /// Follows each finger through began, any moved or stationary lines, then ended or cancelled.
    /// After "ended" the id is free again: began 0, ended 0, began 0 passes, while began 0, ended
    /// 0, moved 0 throws at the third line.
    /// </summary>
    private static void CheckFinger(InputScriptEvent e, HashSet<int> fingersDown, string sourceName, int lineNumber)
    {
        var isDown = fingersDown.Contains(e.Finger);
        if (e.Phase == TouchPhase.Began)
        {
            if (isDown)
            {
                throw new InputScriptException(sourceName, lineNumber, $"finger {e.Finger} began while it is already down");
            }

            fingersDown.Add(e.Finger);
            return;
        }

        if (!isDown)
        {
            throw new InputScriptException(sourceName, lineNumber, $"finger {e.Finger} is not down (a touch starts with \"began\")");
        }

        if (e.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            fingersDown.Remove(e.Finger);
        }
    }

    private static InputScriptEvent ParseLine(string line, int lineNumber)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ScriptProblem("a line must be a JSON object");
        }

        // Fields may come in any order, so the loop only collects them; rules that involve two
        // fields wait until it is done.
        double? time = null;
        InputScriptEvent? result = null;
        bool? down = null;
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "t":
                    time = p.Value.ValueKind == JsonValueKind.Number ? p.Value.GetDouble() : throw new ScriptProblem("\"t\" must be a number of seconds");
                    break;
                case "down":
                    down = p.Value.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => throw new ScriptProblem("\"down\" must be true or false"),
                    };
                    break;
                case "touch":
                    result = Only(result, ParseTouch(p.Value, lineNumber));
                    break;
                case "key":
                    // The time of 0 is a placeholder, since "t" may not have been read yet; the
                    // return at the end of the method puts the real one in.
                    result = Only(result, new InputScriptEvent(0, lineNumber, InputScriptEventKind.Key, Key: ParseKey(p.Value)));
                    break;
                case "button":
                    result = Only(result, new InputScriptEvent(0, lineNumber, InputScriptEventKind.Button, Button: ParseButton(p.Value)));
                    break;
                case "stick":
                    result = Only(result, new InputScriptEvent(0, lineNumber, InputScriptEventKind.Stick, Position: ReadVector(p.Value), HasPosition: true));
                    break;
                default:
                    throw new ScriptProblem($"unknown field \"{p.Name}\"");
            }
        }

        if (time is not { } t || double.IsNaN(t) || t < 0)
        {
            throw new ScriptProblem("missing or negative \"t\"");
        }

        if (result is not { } e)
        {
            throw new ScriptProblem("a line needs one of \"touch\", \"key\", \"button\" or \"stick\"");
        }

        // Down defaults to false in the event, so a missing "down" has to be caught here or it
        // would replay as a release.
        if (e.Kind is InputScriptEventKind.Key or InputScriptEventKind.Button)
        {
            e = e with { Down = down ?? throw new ScriptProblem("a key or button line needs \"down\": true or false") };
        }
        else if (down is not null)
        {
            throw new ScriptProblem("\"down\" belongs to key and button lines");
        }

        return e with { Time = t };
    }

    /// <summary>
    /// Also rejects the same field given twice, because EnumerateObject yields duplicates one by
    /// one.
    /// </summary>
    private static InputScriptEvent Only(InputScriptEvent? existing, InputScriptEvent next) =>
        existing is null ? next : throw new ScriptProblem("a line holds one touch, key, button or stick");

    private static InputScriptEvent ParseTouch(JsonElement touch, int lineNumber)
    {
        if (touch.ValueKind != JsonValueKind.Object)
        {
            throw new ScriptProblem("\"touch\" must be an object");
        }

        // Null means the field was absent, which keeps it apart from a valid 0 such as finger 0 or
        // the left edge.
        int? id = null;
        TouchPhase? phase = null;
        float? x = null, y = null;
        foreach (var p in touch.EnumerateObject())
        {
            switch (p.Name)
            {
                case "id":
                    // The kind is tested first because TryGetInt32 throws on anything but a
                    // number. It returns false for 1.5 or a value too large for an int, and -1
                    // fails the last test.
                    id = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v) && v >= 0 ? v : throw new ScriptProblem("touch \"id\" must be a whole number from 0");
                    break;
                case "phase":
                    phase = ParsePhase(p.Value);
                    break;
                case "x":
                    x = ReadFloat(p.Value, "x");
                    break;
                case "y":
                    y = ReadFloat(p.Value, "y");
                    break;
                default:
                    throw new ScriptProblem($"unknown touch field \"{p.Name}\"");
            }
        }

        if (id is null || phase is null)
        {
            throw new ScriptProblem("a touch needs \"id\" and \"phase\"");
        }

        if ((x is null) != (y is null))
        {
            throw new ScriptProblem("a touch gives both \"x\" and \"y\" or neither");
        }

        // Other phases may omit the position, and the replay then leaves the finger where it was.
        if (x is null && phase is TouchPhase.Began or TouchPhase.Moved)
        {
            throw new ScriptProblem($"a {Name(phase.Value)} touch needs \"x\" and \"y\"");
        }

        // Without a position the vector is zero, and the last argument tells the replay to ignore
        // it.
        return new InputScriptEvent(0, lineNumber, InputScriptEventKind.Touch, id.Value, phase.Value, new Vector2(x ?? 0, y ?? 0), x is not null);
    }

    /// <summary>
    /// Covers only the two phases that require a position; any other would come out as "moved".
    /// </summary>
    private static string Name(TouchPhase phase) => phase == TouchPhase.Began ? "began" : "moved";

    /// <summary>
    /// Matching is case-sensitive, unlike key and button names. A value that is not a string
    /// becomes null and lands in the last arm, which quotes its raw JSON: 3 is reported as 3, "up"
    /// as "up".
    /// </summary>
    private static TouchPhase ParsePhase(JsonElement value) => (value.ValueKind == JsonValueKind.String ? value.GetString() : null) switch
    {
        "began" => TouchPhase.Began,
        "moved" => TouchPhase.Moved,
        "stationary" => TouchPhase.Stationary,
        "ended" => TouchPhase.Ended,
        "cancelled" or "canceled" => TouchPhase.Canceled,
        var other => throw new ScriptProblem($"unknown touch phase {(other is null ? value.GetRawText() : "\"" + other + "\"")} (began, moved, stationary, ended, cancelled)"),
    };

    private static Key ParseKey(JsonElement value)
    {
        var name = value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new ScriptProblem("\"key\" must be a key name");
        // "7" gives Digit0 + 7, which relies on the digit members of Key being consecutive.
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            return Key.Digit0 + (name[0] - '0');
        }

        // TryParse also accepts numeric text, so the leading-digit test turns away names such as
        // "12". An empty name fails TryParse first, so name[0] is not reached.
        return Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key) && !char.IsAsciiDigit(name[0])
            ? key
            : throw new ScriptProblem($"unknown key \"{name}\"");
    }

    private static GamepadButton ParseButton(JsonElement value)
    {
        var name = value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new ScriptProblem("\"button\" must be a button name");
        // Without the digit test "0" would parse as South.
        return Enum.TryParse<GamepadButton>(name, ignoreCase: true, out var b) && Enum.IsDefined(b) && !char.IsAsciiDigit(name[0])
            ? b
            : throw new ScriptProblem($"unknown gamepad button \"{name}\" (south, east, west, north, start)");
    }

    private static Vector2 ReadVector(JsonElement value)
    {
        // The kind test must come first, as TryGetProperty throws on a value that is not an
        // object.
        if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty("x", out var x) || !value.TryGetProperty("y", out var y))
        {
            throw new ScriptProblem("\"stick\" must be an object with \"x\" and \"y\"");
        }

        return new Vector2(ReadFloat(x, "x"), ReadFloat(y, "y"));
    }

    /// <summary>
    /// GetSingle on a non-number throws InvalidOperationException, which Parse does not catch, so
    /// the kind is checked beforehand.
    /// </summary>
    private static float ReadFloat(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number ? value.GetSingle() : throw new ScriptProblem($"\"{name}\" must be a number");

    /// <summary>
    /// Holds just the message, because the code that throws it does not know the source name.
    /// </summary>
    private sealed class ScriptProblem(string message) : Exception(message);
}
