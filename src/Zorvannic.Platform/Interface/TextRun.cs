namespace Zorvannic.Platform;

/// <summary>
/// One stretch of rich text in a single style, or a line break. <see cref="Color"/> is null where
/// the text keeps its label's own colour.
/// </summary>
public readonly record struct TextRun(string Text, bool Bold, Rgba? Color, bool IsLineBreak = false)
{
    public static TextRun LineBreak { get; } = new(string.Empty, false, null, true);

    public override string ToString() => IsLineBreak ? "⏎" : (Bold ? "<b>" : "") + Text + (Color is { } c ? $"[{c.R},{c.G},{c.B},{c.A}]" : "");
}
