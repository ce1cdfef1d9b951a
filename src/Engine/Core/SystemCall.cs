namespace PocketTricks.Engine.Core;

/// <summary>The frame's hooks into the engine systems, in the order the frame calls them.</summary>
internal enum SystemCall
{
    FixedStep,
    ProcessInput,
    UpdateTweens,
    AfterLateUpdate,
    FrameEnded,
}
