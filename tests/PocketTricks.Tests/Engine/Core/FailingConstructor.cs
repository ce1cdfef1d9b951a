using PocketTricks.Engine.Core;

namespace PocketTricks.Tests.Engine.Core;

/// <summary>A component whose constructor fails, as one reading a broken setting would.</summary>
public sealed class FailingConstructor : Behaviour
{
    public FailingConstructor() => throw new InvalidDataException("settings.json is not valid JSON");
}
