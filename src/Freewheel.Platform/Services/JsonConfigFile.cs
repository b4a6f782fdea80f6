using System.Text.Json;
using Freewheel.Engine.Logging;

namespace Freewheel.Platform.Services;

/// <summary>What the stand-ins' JSON files in the data folder share: how they are read and what a bad one costs.</summary>
internal static class JsonConfigFile
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Parses a file that must hold one JSON object; throws <see cref="InvalidDataException"/> or <see cref="JsonException"/> otherwise.</summary>
    public static JsonDocument ParseObject(string text)
    {
        var document = JsonDocument.Parse(text, Options);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            document.Dispose();
            throw new InvalidDataException("the file must hold one JSON object");
        }

        return document;
    }

    /// <summary>
    /// The file's content through <paramref name="parse"/>; the defaults when it is missing, and also
    /// when it is not valid, with one error line that says why (<paramref name="errorLine"/> gets the reason).
    /// </summary>
    public static T Load<T>(string? path, Log log, Func<string, T> parse, Func<T> defaults, Func<string, string> errorLine)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (path is null || !File.Exists(path))
        {
            return defaults();
        }

        try
        {
            return parse(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var reason = ex is JsonException json ? $"not valid JSON at line {(json.LineNumber ?? 0) + 1}" : ex.Message;
            log.Error(errorLine(reason));
            return defaults();
        }
    }
}
