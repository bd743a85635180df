using System.Text;
using Roadside.Engine.Input;

namespace Roadside.Desktop.Cli;

/// <summary>
/// Reads an <c>--input</c> file with a cap on a line's length and on the whole file, so that a file
/// without line breaks (<c>/dev/zero</c>, a binary file) or without an end (<c>/dev/urandom</c>) is a
/// one-line error instead of reading until memory runs out.
/// </summary>
public static class InputScriptFile
{
    /// <summary>Far more than any replay line needs.</summary>
    public const int MaxLineChars = 64 * 1024;

    /// <summary>Hours of replay; the scripts in the repository are a few kilobytes.</summary>
    public const int MaxFileChars = 16 * 1024 * 1024;

    /// <exception cref="InputScriptException">A line is too long, malformed or cannot be replayed.</exception>
    public static ScriptedInput Load(string path, int screenWidth, int screenHeight)
    {
        // Errors name the file as it was given: "/dev/zero:1: line too long".
        using var reader = new StreamReader(path);
        return ScriptedInput.Parse(ReadCapped(reader, path), path, screenWidth, screenHeight);
    }

    internal static string ReadCapped(TextReader reader, string sourceName)
    {
        var text = new StringBuilder();
        var buffer = new char[4096];
        var line = 1;
        var lineLength = 0;
        int read;
        while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            for (var i = 0; i < read; i++)
            {
                if (buffer[i] == '\n')
                {
                    line++;
                    lineLength = 0;
                }
                else if (++lineLength > MaxLineChars)
                {
                    throw new InputScriptException(sourceName, line, "line too long");
                }
            }

            text.Append(buffer, 0, read);
            if (text.Length > MaxFileChars)
            {
                throw new InputScriptException(sourceName, line, "file too long");
            }
        }

        return text.ToString();
    }
}
