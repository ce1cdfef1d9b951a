using System.Reflection;
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.Scenes;

/// <summary>One binding of a scene event: a method on a scene object or component, with a fixed argument or the event's own.</summary>
public sealed class EventBinding
{
    private readonly bool _takesArguments;

    public EventBinding(object target, MethodInfo method, object?[]? fixedArguments)
    {
        Target = target;
        Method = method;
        FixedArguments = fixedArguments;
        _takesArguments = method.GetParameters().Length > 0;
    }

    public object Target { get; }

    public MethodInfo Method { get; }

    /// <summary>The argument from data; null when the method takes the event's own values (or nothing).</summary>
    public object?[]? FixedArguments { get; }

    internal void Invoke(object?[]? eventArguments)
    {
        if (Target is Component c && !c.IsAlive())
        {
            return;
        }

        if (Target is GameObject g && !g.IsAlive())
        {
            return;
        }

        var call = new BindingInvocation(this, FixedArguments ?? (_takesArguments ? eventArguments : null));
        World.Guarded(World.HasCurrent ? World.Current : null, Target as Behaviour, ref call);
    }

    public override string ToString() => $"{Target}.{Method.Name}";
}
