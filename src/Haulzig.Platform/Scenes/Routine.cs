using System.Collections;

namespace Haulzig.Platform.Scenes;

/// <summary>A running timed routine: a stack of enumerators (nested routines) and what the top one waits for.</summary>
public sealed class Routine : IWaitCondition
{
    internal readonly Stack<IEnumerator> stack = new(2);
    internal RoutineWait wait;
    internal double resumeAt;
    internal long resumeMark;
    internal IWaitCondition? condition;

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    /// <summary>The component that started the routine; the routine stops with it.</summary>
    public Component owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool isDone { get; internal set; }

    bool IWaitCondition.keepWaiting => !isDone;
}
