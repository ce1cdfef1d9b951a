using System.Reflection;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;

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

        var args = FixedArguments ?? (_takesArguments ? eventArguments : null);
        var owner = Target as Behaviour;
        var world = World.HasCurrent ? World.Current : null;
        var previous = world?.CurrentBehaviour;
        if (world != null)
        {
            world.CurrentBehaviour = owner;
        }

        try
        {
            Method.Invoke(Target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            DebugLog.Exception(e.InnerException, $"{Method.DeclaringType?.Name}.{Method.Name} bound to a scene event");
        }
        finally
        {
            if (world != null)
            {
                world.CurrentBehaviour = previous;
            }
        }
    }

    public override string ToString() => $"{Target}.{Method.Name}";
}
