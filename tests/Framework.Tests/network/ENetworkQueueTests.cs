/*
 * Checks how ENetwork numbers, queues and finishes requests, on a rig whose client has seven
 * slots. The tests send models, let frames or real time pass until the answers are in, and then
 * read what the callbacks recorded. Counts gives the state of the queue; its first two numbers are
 * the requests in process and those waiting. Requests to the hang route keep their slots occupied,
 * which forces later ones to wait.
 */
using Framework.Tests.Network.Support;
using Framework.Tests.Platform;
using Vornelith.Network;

namespace Framework.Tests.Network;

/// <summary>Request ids, the limit of requests in process, the waiting list's order and its refills.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class ENetworkQueueTests(SharedNative shared) : IDisposable
{
    private readonly NetworkRig _rig = new(shared);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Ids_count_from_one_and_nothing_is_sent_before_initialising_or_without_a_model()
    {
        // This client never went through Initialize, so both calls answer 0 and send nothing.
        var idle = new ENetwork();
        Assert.Equal(0UL, idle.Get(_rig.Model("ok")));
        Assert.Equal(0UL, idle.Post(_rig.Model("ok")));
        // A null model also answers 0 and uses up no id: the next call still gets 1.
        Assert.Equal(0UL, _rig.Client.Get(null));

        Assert.Equal(1UL, _rig.Client.Get(_rig.Model("ok", "a")));
        Assert.Equal(2UL, _rig.Client.Post(_rig.Model("echo", "b")));
        Assert.Equal(3UL, _rig.Client.Get(_rig.Model("ok", "c")));
        _rig.StepUntil(() => _rig.Successes.Count == 3);

        // A second client counts from one again; the idle one never sent anything.
        Assert.Equal(3, _rig.Server.Received.Count);
        Assert.Empty(_rig.Failures);
        // Sorted before comparing, because three requests under way at once may finish in any
        // order.
        Assert.Equal(["a success", "b success", "c success"], _rig.Calls.Order());
    }

    [Fact]
    public void An_eighth_request_waits_and_the_highest_priority_then_the_latest_of_equals_leaves_first()
    {
        // Seven hanging requests; the first one's own time-out frees the first slot, then each success frees the next.
        for (var i = 0; i < 7; i++)
        {
            _rig.Client.Get(_rig.Model("hang", $"h{i}", internetCheck: false, timeOutSeconds: i == 0 ? 1 : 30));
        }

        _rig.Client.Get(_rig.Model("ok?low", "low", priority: 0));
        _rig.Client.Get(_rig.Model("ok?first", "first", priority: 5));
        _rig.Client.Get(_rig.Model("ok?second", "second", priority: 5));
        // No frame is stepped here, so the one-second countdown of h0 cannot run out before the
        // counts are read.
        NetworkRig.WaitReal(() => _rig.Server.Hanging == 7);
        Assert.Equal((7, 3, 0, 0), _rig.Client.Counts);

        _rig.StepUntil(() => _rig.Successes.Count == 3);

        // Skips the seven hanging requests. Of the two with priority 5 the later one, second,
        // leaves first; low, with priority 0, leaves last although it was queued first.
        Assert.Equal(["/ok?second", "/ok?first", "/ok?low"], _rig.Server.Received.Skip(7).Select(r => r.PathAndQuery));
        Assert.Equal(["h0 attempt TimeOut 1", "h0 failed TimeOut", "second success", "first success", "low success"], _rig.Calls);
        Assert.Equal((6, 0, 0, 0), _rig.Client.Counts);
    }

    [Fact]
    public void A_success_frees_its_slot_for_the_waiting_request()
    {
        for (var i = 0; i < 6; i++)
        {
            _rig.Client.Get(_rig.Model("hang", $"h{i}"));
        }

        // With the six hanging requests this one takes the seventh slot, so the next is the eighth
        // and must wait for it to succeed.
        _rig.Client.Get(_rig.Model("delay/100", "quick"));
        _rig.Client.Get(_rig.Model("ok", "waiting"));
        Assert.Equal((7, 1, 0, 0), _rig.Client.Counts);

        _rig.StepUntil(() => _rig.Successes.Count == 2);

        Assert.Equal(["quick success", "waiting success"], _rig.Calls);
        Assert.Equal((6, 0, 0, 0), _rig.Client.Counts);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_next_request_of_the_frame_still_ends()
    {
        _rig.Host.ExpectException<InvalidOperationException>();
        var frames = new List<int>();
        _rig.Client.Get(new ENetworkRequestModel(_rig.Server.Url("ok"), onSuccess: _ =>
        {
            frames.Add(Engine.Time.Clock.FrameCount);
            throw new InvalidOperationException("caller fault");
        }));
        _rig.Client.Get(new ENetworkRequestModel(_rig.Server.Url("ok"), onSuccess: _ => frames.Add(Engine.Time.Clock.FrameCount)));

        // Both answers are in before the frame that polls them.
        _rig.WaitAnswersIn(2);
        // One step polls both answers. Equal frame numbers then show that the exception did not
        // push the second callback into a later frame.
        _rig.Host.Step();

        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0], frames[1]);
        Assert.Contains(_rig.Host.Exceptions, e => e.Contains("caller fault", StringComparison.Ordinal));
        // The request whose callback threw has given up its slot too.
        Assert.Equal((0, 0, 0, 0), _rig.Client.Counts);
    }
}
