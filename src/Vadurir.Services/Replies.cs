using Vadurir.Engine.Steps;

namespace Vadurir.Services;

/// <summary>
/// Hands a service's answer to the main thread: every reply runs in the frame's step phase, never inside the call
/// that asked for it, so callers see the same order whether the work was quick or slow.
/// </summary>
public sealed class Replies
{
    private readonly MainThreadQueue queue;

    public Replies(MainThreadQueue queue) => this.queue = queue ?? throw new ArgumentNullException(nameof(queue));

    public void Send(Action? reply)
    {
        if (reply is not null) queue.Post(reply);
    }

    public void Send<T>(Action<T>? reply, T value)
    {
        if (reply is not null) queue.Post(() => reply(value));
    }
}
