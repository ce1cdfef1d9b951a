namespace PocketTricks.Desktop.Panel;

/// <summary>One line of the device panel: a label, the current value, and its buttons.</summary>
public sealed record PanelRow(string Label, Func<string> Value, IReadOnlyList<PanelButton> Buttons);
