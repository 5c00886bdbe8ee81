/*
 * Checks which host `GameHost.Current` names. Constructing a `HeadlessHost` makes it current for
 * the flow that built it, and stepping another host makes that one current only while its frames
 * run. A probe component records what its callbacks see, and two threads check that each sees the
 * host it made itself. The last test measures that a host which is already current costs no
 * allocation per frame.
 */
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests;

public class CurrentHostTests
{
    private sealed class CurrentProbe : Component
    {
        public GameHost? SeenInAwake;
        public GameHost? SeenInUpdate;

        protected internal override void Awake() => SeenInAwake = GameHost.Current;
        protected internal override void Update() => SeenInUpdate = GameHost.Current;
    }

    [Fact]
    public void A_host_is_current_in_its_frames_and_callbacks_and_the_flow_gets_its_own_host_back_after()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        Assert.Same(second, GameHost.Current);

        // The probe belongs to `first` while `second` is current, so its callbacks see the right
        // host only if `first` switches itself in.
        var probe = new GameObject("Probe", first.Scenes.Active).AddComponent<CurrentProbe>();
        first.StepFrames(2);

        Assert.Same(first, probe.SeenInAwake);
        Assert.Same(first, probe.SeenInUpdate);
        Assert.Same(second, GameHost.Current);
        using (first.MakeCurrent()) Assert.Same(first, GameHost.Current);
        Assert.Same(second, GameHost.Current);
    }

    [Fact]
    public void Threads_started_from_a_flow_see_the_host_their_own_code_makes()
    {
        using var outer = new HeadlessHost();
        var seen = new GameHost?[2];
        var made = new HeadlessHost?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            made[i] = new HeadlessHost();
            seen[i] = GameHost.Current;
            made[i]!.Dispose();
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Same(made[0], seen[0]);
        Assert.Same(made[1], seen[1]);
        Assert.Same(outer, GameHost.Current);
    }

    [Fact]
    public void The_frames_of_the_host_already_current_allocate_nothing_for_making_it_current()
    {
        using var host = new HeadlessHost();
        // These frames let one-off allocations happen before counting begins.
        host.StepFrames(60);

        // The counter covers this thread only, so allocations by tests on other threads cannot
        // disturb the zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) host.RunFrame(HeadlessHost.FrameSeconds);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
