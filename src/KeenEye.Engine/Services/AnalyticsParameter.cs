using System.Globalization;

namespace KeenEye.Engine.Services;

/// <summary>One parameter of an analytics event: a text or a number.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, string? text, double number)
    {
        Name = name;
        Text = text;
        Number = number;
    }

    public string Name { get; }

    /// <summary>The text value; null for a number parameter.</summary>
    public string? Text { get; }

    public double Number { get; }

    public bool IsNumber => Text == null;

    public static AnalyticsParameter Of(string name, string text) =>
        new(name ?? throw new ArgumentNullException(nameof(name)), text ?? "", 0);

    public static AnalyticsParameter Of(string name, double number) =>
        new(name ?? throw new ArgumentNullException(nameof(name)), null, number);

    /// <summary>The value as it is written to a log: the text, or the number in invariant culture.</summary>
    public string ValueText => Text ?? Number.ToString("R", CultureInfo.InvariantCulture);

    public override string ToString() => $"{Name}={ValueText}";
}
