/*
 * Records each remote call it receives as text, together with the id of the thread that ran it.
 * Every handler goes through Note, which adds to both lists, so calls[i] and threads[i] describe
 * the same call.
 */
using Whiskertown.Engine.Net;

namespace Whiskertown.Engine.Tests.Net;

/// <summary>Remote-call handlers of a test holder, noting what ran, with which values, on which thread.</summary>
public sealed class CallProbe : Component
{
    public List<string> calls = [];
    public List<int> threads = [];

    [RemoteCall]
    public void ChangeColor(int index) => Note($"ChangeColor {index}");

    [RemoteCall]
    public void SetSize(float size) => Note($"SetSize {size}");

    [RemoteCall]
    public void SwitchSmr_Sync(bool state) => Note($"SwitchSmr_Sync {state}");

    [RemoteCall]
    public void ShowEmoji_Others(int id) => Note($"ShowEmoji_Others {id}");

    /// <summary>
    /// A null Sender leaves nothing after "from" instead of throwing.
    /// </summary>
    [RemoteCall]
    public void BroadcastChat(string mes, NetworkMessageInfo info) => Note($"BroadcastChat {mes} from {info.Sender?.actorNumber}");

    private void Note(string call)
    {
        calls.Add(call);
        threads.Add(Environment.CurrentManagedThreadId);
    }
}
