/*
 * Checks how far `Log.Listen` reaches: its own flow and threads started from it, until it is
 * disposed. Two events order the threads, so that the outside thread logs while the listener is in
 * force.
 */
namespace Kivi.Platform.Tests;

public class LogListenerTests
{
    [Fact]
    public void A_listener_hears_its_own_flow_and_the_threads_it_starts_but_not_a_flow_beside_it()
    {
        var heard = new List<string>();
        var besideReady = new ManualResetEventSlim();
        var listened = new ManualResetEventSlim();
        // A flow that did not start from the listener's: suppressing the flow gives the thread a context of its own.
        Thread beside;
        using (ExecutionContext.SuppressFlow())
            beside = new Thread(() =>
            {
                besideReady.Set();
                listened.Wait();
                Log.Warning("log-listener-test: beside");
            });
        beside.Start();
        besideReady.Wait();

        using (Log.Listen(e =>
        {
            // Entries can arrive on the thread that logged them, hence the lock.
            if (e.Message.StartsWith("log-listener-test:", StringComparison.Ordinal)) lock (heard) heard.Add(e.Message);
        }))
        {
            // The outside thread was started before `Listen` and has waited until now. Joining it
            // inside the block means its warning goes unheard because of its flow, not its timing.
            listened.Set();
            beside.Join();
            Log.Warning("log-listener-test: here");
            var started = new Thread(() => Log.Warning("log-listener-test: started from here"));
            started.Start();
            started.Join();
        }
        Log.Warning("log-listener-test: after");

        Assert.Equal(["log-listener-test: here", "log-listener-test: started from here"], heard);
    }
}
