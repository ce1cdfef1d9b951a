using Microsoft.Xna.Framework.Input;

namespace PocketTricks.Desktop.Panel;

/// <summary>A button of the device panel: its caption, the key that presses it while the panel is open (if any), and what it does.</summary>
public sealed record PanelButton(string Caption, Keys? Key, Action Press);
