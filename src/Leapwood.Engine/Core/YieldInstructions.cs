namespace Leapwood.Engine;

/// <summary>Something a coroutine can yield to wait on. Yielding null waits one frame.</summary>
public abstract class YieldInstruction;

/// <summary>Waits the given seconds of scaled time: a time scale of 0 holds it.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the next physics step and its contact callbacks.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction;

/// <summary>Resumes at the end of the frame, after every LateUpdate and the render.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction;

/// <summary>Resumes in the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the first frame in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}
