/*
 * Checks when ENetwork tries a request again and how an attempt times out. Delays and the client's
 * own time-out run on the engine clock, which moves only when the host steps and stands still at
 * time scale 0, so minutes of waiting pass quickly here. The web request below the client has a
 * time-out of its own that runs in real time. Several tests set the static Reachability, which the
 * rig puts back at disposal. The expected call lists show one entry per failed attempt, followed
 * by one final failure or success.
 */
using Engine.Network;
using Fixtures.Web;
using Engine.Time;
using Framework.Tests.Network.Support;
using Framework.Tests.Platform;
using Vornelith.Network;

namespace Framework.Tests.Network;

/// <summary>Reachability, which answers are tried again and when, and the two time-outs on the stepped clock.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class ENetworkRetryTests(SharedNative shared) : IDisposable
{
    private readonly NetworkRig _rig = new(shared);

    /// <summary>
    /// Also makes the network reachable again; without it a test that set NotReachable would affect
    /// the ones after it.
    /// </summary>
    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Without_reachability_the_default_delays_give_five_attempts_60_120_240_and_300_seconds_apart()
    {
        Reachability.InternetReachability = NetworkReachability.NotReachable;
        var times = new List<float>();
        var model = new ENetworkRequestModel(
            _rig.Server.Url("ok"),
            onFailed: r => _rig.Calls.Add($"failed {r.Reason} {r.Attempt}"),
            onFailedAttempt: r =>
            {
                times.Add(Clock.Time);
                _rig.Calls.Add($"attempt {r.Reason} {r.Attempt} {r.ResponseCode} {r.Message}");
            });

        _rig.Client.Get(model);
        // The first attempt fails inside Get, before any frame is stepped, which is why its time
        // below is 0.
        Assert.Equal(["attempt NoInternet 1 -1 no internet"], _rig.Calls);

        const float step = 0.5f;
        // The four delays add up to 720 seconds, and each may run up to one step of 0.5 over, so
        // 800 seconds cover them all.
        _rig.Host.Run(800, step);

        Assert.Equal(
            [.. Enumerable.Range(1, 5).Select(n => $"attempt NoInternet {n} -1 no internet"), "failed NoInternet 5"],
            _rig.Calls);
        Assert.Equal(0f, times[0]);
        // A countdown ends in the first frame that takes it below zero.
        Assert.All(times.Zip(times.Skip(1), (a, b) => b - a).Zip(ENetworkRequestModel.DefaultDelays), t => Assert.InRange(t.First, t.Second, t.Second + step));
        Assert.Empty(_rig.Server.Received);
    }

    /// <summary>
    /// The number of attempts is the number of delays plus one. With none, both callbacks run
    /// inside Get and no frame is needed.
    /// </summary>
    [Fact]
    public void An_empty_delay_list_gives_one_attempt()
    {
        Reachability.InternetReachability = NetworkReachability.NotReachable;

        _rig.Client.Get(_rig.Model("ok", retryDelays: []));

        Assert.Equal(["r attempt NoInternet 1", "r failed NoInternet"], _rig.Calls);
        Assert.Equal((0, 0, 0, 0), _rig.Client.Counts);
    }

    [Fact]
    public void Delays_fill_the_8_bit_attempt_count_to_255_and_one_more_is_refused_at_construction()
    {
        Reachability.InternetReachability = NetworkReachability.NotReachable;
        // 254 delays of zero give 255 attempts, the highest number that 8 bits can hold.
        var delays = new int[254];

        _rig.Client.Get(_rig.Model("ok", retryDelays: delays));
        // Changing the caller's array after sending must not affect the running request, which
        // goes on with delays of zero.
        delays[0] = 1000;
        _rig.Host.Step(300);

        Assert.Equal(255, _rig.FailedAttempts.Count);
        Assert.Equal(Enumerable.Range(1, 255), _rig.FailedAttempts.Select(f => f.Attempt));
        Assert.Equal(255, _rig.Failures.Single().Attempt);
        // 255 delays would mean 256 attempts, one more than the count can hold.
        var refused = Assert.Throws<ArgumentException>(() => new ENetworkRequestModel(_rig.Server.Url("ok"), retryDelays: new int[255]));
        Assert.Equal("retryDelays", refused.ParamName);
    }

    /// <summary>
    /// Two delays allow up to three attempts. A 404 or 400 is final at once, while 408 and the 5xx
    /// codes use all three.
    /// </summary>
    [Theory]
    [InlineData("status/404", 1, 404)]
    [InlineData("status/400", 1, 400)]
    [InlineData("status/408", 3, 408)]
    [InlineData("status/503", 3, 503)]
    [InlineData("status/500", 3, 500)]
    public void With_the_internet_check_only_server_errors_and_408_are_tried_again(string path, int attempts, long code)
    {
        _rig.Client.Get(_rig.Model(path, retryDelays: [1, 1]));

        _rig.StepUntil(() => _rig.Failures.Count == 1);

        Assert.Equal([.. Enumerable.Range(1, attempts).Select(n => $"r attempt ResponseCode {n}"), "r failed ResponseCode"], _rig.Calls);
        Assert.All(_rig.FailedAttempts, f => Assert.Equal(code, f.ResponseCode));
        // Twelve characters cover "HTTP/1.1 " and the three digits, which leaves the reason phrase
        // out of the comparison.
        Assert.Equal($"HTTP/1.1 {code}", _rig.Failures[0].Message![..12]);
        Assert.Equal(attempts, _rig.Server.Received.Count);
    }

    [Fact]
    public void A_connection_failure_without_a_response_is_tried_again()
    {
        _rig.Client.Get(_rig.Model($"http://127.0.0.1:{TestWebServer.ClosedPort()}/ok", retryDelays: [1]));

        _rig.StepUntil(() => _rig.Failures.Count == 1);

        Assert.Equal(["r attempt ConnectionError 1", "r attempt ConnectionError 2", "r failed ConnectionError"], _rig.Calls);
        // A connection that never got a response reports code 0, unlike the -1 of attempts the
        // client ends itself.
        Assert.All(_rig.FailedAttempts, f => Assert.Equal(0, f.ResponseCode));
    }

    [Fact]
    public void Without_the_internet_check_503_ends_after_one_attempt_with_both_callbacks()
    {
        _rig.Client.Get(_rig.Model("status/503", internetCheck: false));

        _rig.StepUntil(() => _rig.Failures.Count == 1);
        // Runs past 300 seconds, the longest default delay, so a retry wrongly scheduled would
        // show up in the calls and at the server.
        _rig.Host.Run(400, 1);

        Assert.Equal(["r attempt ResponseCode 1", "r failed ResponseCode"], _rig.Calls);
        // When the first failed attempt is also the last, both callbacks get the same result
        // object.
        Assert.Same(_rig.FailedAttempts[0], _rig.Failures[0]);
        Assert.Equal(503, _rig.Failures[0].ResponseCode);
        Assert.Single(_rig.Server.Received);
    }

    [Fact]
    public void A_time_out_of_2_5_seconds_ends_a_hanging_attempt_on_the_client_countdown()
    {
        _rig.Client.Get(_rig.Model("hang", internetCheck: false, timeOutSeconds: 2.5f));
        NetworkRig.WaitReal(() => _rig.Server.Hanging == 1);
        // Waiting for the server stepped no frame, so the countdown has not moved since Get and
        // this is its true start.
        var start = Clock.Time;

        _rig.StepUntil(() => _rig.Failures.Count == 1);

        // Up to two frames of slack, because the countdown is only checked once per frame.
        Assert.InRange(Clock.Time - start, 2.5f, 2.5f + (2 * TestHost.Frame));
        Assert.Equal(["r attempt TimeOut 1", "r failed TimeOut"], _rig.Calls);
        Assert.Equal((-1L, "timeout"), (_rig.Failures[0].ResponseCode, _rig.Failures[0].Message));
        // The abort reaches the server: the hanging answer is let go.
        NetworkRig.WaitReal(() => _rig.Server.Hanging == 0);
    }

    [Fact]
    public void At_time_scale_0_the_countdown_stands_still_and_the_web_request_gives_up_after_3_seconds()
    {
        _rig.Client.Get(_rig.Model("hang", internetCheck: false, timeOutSeconds: 2.5f));
        // The client's countdown can no longer end the request, so only the real-time limit of the
        // web request is left. It shows as a ConnectionError, not as TimeOut.
        _rig.Host.Host.Clock.TimeScale = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();

        _rig.StepUntil(() => _rig.Failures.Count == 1);

        Assert.Equal(["r attempt ConnectionError 1", "r failed ConnectionError"], _rig.Calls);
        Assert.Equal("Request timeout", _rig.Failures[0].Message);
        // A limit of 2.5 seconds would fail here. The 0.1 below 3 allows for the watch being
        // started after the request.
        Assert.True(watch.Elapsed.TotalSeconds >= 2.9, $"gave up after {watch.Elapsed.TotalSeconds} s");
        Assert.Equal(0f, Clock.Time);
    }

    [Fact]
    public void At_time_scale_0_the_retry_delay_stands_still()
    {
        Reachability.InternetReachability = NetworkReachability.NotReachable;
        _rig.Client.Get(_rig.Model("ok", retryDelays: [1]));
        _rig.Host.Host.Clock.TimeScale = 0;

        // Five seconds of frames do not use up the one-second delay, since scaled time adds
        // nothing.
        _rig.Host.Run(5);
        Assert.Equal(["r attempt NoInternet 1"], _rig.Calls);

        _rig.Host.Host.Clock.TimeScale = 1;
        // The delay resumes with its full second left, so 1.1 seconds are enough for the second
        // and last attempt.
        _rig.Host.Run(1.1f);
        Assert.Equal(["r attempt NoInternet 1", "r attempt NoInternet 2", "r failed NoInternet"], _rig.Calls);
    }

    [Fact]
    public void Reachability_coming_back_during_the_delay_lets_the_next_attempt_through()
    {
        Reachability.InternetReachability = NetworkReachability.NotReachable;
        _rig.Client.Get(_rig.Model("ok", retryDelays: [1]));
        // Reachability is looked at again for every attempt, so the change during the delay is
        // enough. The failed first attempt still counts as a retry in RetriesDone.
        Reachability.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;

        _rig.StepUntil(() => _rig.Successes.Count == 1);

        Assert.Equal(["r attempt NoInternet 1", "r success"], _rig.Calls);
        Assert.Equal(1, _rig.Successes[0].RetriesDone);
    }
}
