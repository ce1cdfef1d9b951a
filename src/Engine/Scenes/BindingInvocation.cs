using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Scenes;

/// <summary>One call of a scene event's binding, with the arguments it takes.</summary>
internal readonly struct BindingInvocation(EventBinding binding, object?[]? arguments) : IGuardedCall
{
    public void Run() => binding.Method.Invoke(binding.Target, arguments);

    public string Describe() => $"{binding.Method.DeclaringType?.Name}.{binding.Method.Name} bound to a scene event";
}
