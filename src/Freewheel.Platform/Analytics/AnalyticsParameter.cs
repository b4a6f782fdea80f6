namespace Freewheel.Platform.Analytics;

/// <summary>A named parameter of an analytics event: a text or a number.</summary>
public sealed record AnalyticsParameter
{
    private AnalyticsParameter(string name, string? text, double number)
    {
        Name = name;
        Text = text;
        Number = number;
    }

    public string Name { get; }

    /// <summary>The text value, or null for a number.</summary>
    public string? Text { get; }

    /// <summary>The number value (0 for a text).</summary>
    public double Number { get; }

    /// <summary>True for a number parameter.</summary>
    public bool IsNumber => Text is null;

    /// <summary>The value as an object: the text or the boxed number.</summary>
    public object Value => Text ?? (object)Number;

    public static AnalyticsParameter Of(string name, string text) => new(name, text ?? string.Empty, 0.0);

    public static AnalyticsParameter Of(string name, double number) => new(name, null, number);
}
