namespace PocketTricks.Framework.Events;

/// <summary>What a <see cref="FrameworkEvent"/> reports. The numbers are fixed: level code compares them.</summary>
public enum FrameworkEventType
{
    GameStart = 0,

    /// <summary>The level manager has its players and the level begins.</summary>
    LevelStart = 1,
    LevelComplete = 2,

    /// <summary>The level is being left (go to level).</summary>
    LevelEnd = 3,
    Pause = 4,

    /// <summary>Game time should run again (raised by a level change before it loads the next scene).</summary>
    UnPause = 5,

    /// <summary>A player character died; the event carries it.</summary>
    PlayerDeath = 6,

    /// <summary>A player character was brought back at a checkpoint.</summary>
    Respawn = 7,
    StarPicked = 8,

    /// <summary>Progress should be saved (raised by a level change that asks to save).</summary>
    SaveRequested = 9,
}
