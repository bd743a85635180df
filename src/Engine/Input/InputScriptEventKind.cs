/*
 * Selects which fields of a parsed script event carry meaning.
 */
namespace Roadside.Engine.Input;

internal enum InputScriptEventKind
{
    Touch,
    Key,
    Button,
    Stick,
}
