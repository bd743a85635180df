namespace Roadside.Engine.Input;

/// <summary>A line of an input script that cannot be replayed; carries its 1-based line number.</summary>
public sealed class InputScriptException : FormatException
{
    public InputScriptException(string sourceName, int lineNumber, string problem, Exception? inner = null)
        : base($"{sourceName}:{lineNumber}: {problem}", inner)
    {
        SourceName = sourceName;
        LineNumber = lineNumber;
        Problem = problem;
    }

    public string SourceName { get; }

    public int LineNumber { get; }

    public string Problem { get; }
}
