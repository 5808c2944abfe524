/*
 * Runs the analytics client against a real events file in a temporary folder and against loopback
 * collectors that accept, fail, redirect or stall. The usual path is to log events, call Flush so
 * the writer's thread works through them, then read the file back or look at the bodies the server
 * kept. Tests about a following run open another client on the same folder, so that folder is what
 * carries state from one client to the next. Tests that read the log make an engine first and the
 * client after it.
 */
using Velocart.Platform.Analytics;
using Velocart.Platform.Tests.Net;

namespace Velocart.Platform.Tests.Analytics;

public class AnalyticsClientTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the GUID keeps their files
    /// apart. The path is only composed here: unless a test creates the folder itself, the code
    /// under test has to.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "velocart-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled SQLite connections keep the events file open after they are closed. Clearing the
        // pools first lets go of it, as a system that refuses to delete open files would otherwise
        // fail the next step.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task EventsAreStoredWithTheirNameParameterLevelAndSession()
    {
        using var client = new AnalyticsClient(folder);
        Assert.Equal(AnalyticsStatus.available, await client.CheckAndFixDependenciesAsync());
        client.LogEvent("_Menu_0", "Menu", "", 0);
        client.LogEvent("InGame_5", "InGame", "", 4);
        // Events are written on another thread, so reading before Flush returns true could miss
        // some of them.
        Assert.True(client.Flush(TimeSpan.FromSeconds(60)));

        var stored = client.ReadAll();
        // The comparison covers order as well as content: events come back in the order they were
        // logged.
        Assert.Equal(["_Menu_0", "InGame_5"], stored.Select(e => e.name));
        Assert.Equal("InGame", stored[1].parameter);
        Assert.Equal("", stored[1].value);
        Assert.Equal(4, stored[1].level);
        Assert.All(stored, e => Assert.Equal(client.session, e.session));
        Assert.Equal(2, client.eventsLogged);
    }

    [Fact]
    public void SwitchedOffCollectionKeepsNothing()
    {
        using var client = new AnalyticsClient(folder);
        client.SetAnalyticsCollectionEnabled(false);
        client.LogEvent("levelFail_2", "levelFail", "", 1);
        // Flushing first makes the zero below mean that the event was turned away, not that it was
        // still waiting to be written.
        Assert.True(client.Flush(TimeSpan.FromSeconds(60)));
        Assert.Equal(0, client.eventsLogged);
    }

    [Fact]
    public void ACollectorReceivesTheEventsInBatches()
    {
        using var server = new TinyHttpServer(_ => TinyHttpServer.Reply.Text(200, "ok"));
        // The inner block closes the client before the body is read, while the server around it
        // stays up for anything sent until then.
        using (var client = new AnalyticsClient(folder, server.Url("/collect")))
        {
            client.LogEvent("levelComplete_3", "levelComplete", "", 2);
            Assert.True(client.Flush(TimeSpan.FromSeconds(60)));
        }
        Assert.True(server.posted.TryDequeue(out string? body));
        Assert.Contains("\"name\":\"levelComplete_3\"", body);
        Assert.Contains("\"parameter\":\"levelComplete\"", body);
    }

    [Fact]
    public void AFailingCollectorCostsOnlyALogLineAndTheEventsStayOnDisk()
    {
        var console = new StringWriter();
        // The engine must exist before the client, because the client's messages go to the run it
        // was made in. Disposal goes the other way round, so the log outlives both the client and
        // the server.
        using var run = new Velocart.Platform.Hosting.Engine(console: console);
        using var server = new TinyHttpServer(_ => TinyHttpServer.Reply.Text(500, "down"));
        using var client = new AnalyticsClient(folder, server.Url("/collect"));
        client.LogEvent("Upgrade_1", "Upgrade", "", 0);
        Assert.True(client.Flush(TimeSpan.FromSeconds(60)));
        Assert.Equal("Upgrade_1", Assert.Single(client.ReadAll()).name);
        // said on the writer's thread, heard in the log of the run that made the client
        Assert.Contains("a batch was not accepted (HTTP 500)", console.ToString());
    }

    [Theory]
    [InlineData(false)] // found by the start-up check
    [InlineData(true)]  // found by the first write
    public async Task ADamagedEventsFileIsSetAsideAndEventsAreStoredInAFreshOne(bool checkFirst)
    {
        Directory.CreateDirectory(folder);
        var garbage = new byte[8192];
        // The fixed seed gives the same 8192 bytes in each run, so a failure can be repeated.
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(Path.Combine(folder, AnalyticsClient.FileName), garbage);
        using var client = new AnalyticsClient(folder);
        // Without the check the damage is met while an event is being stored, and that event must
        // still end up in the fresh file.
        if (checkFirst) Assert.Equal(AnalyticsStatus.available, await client.CheckAndFixDependenciesAsync());
        client.LogEvent("levelComplete_1", "levelComplete", "", 0);
        Assert.True(client.Flush(TimeSpan.FromSeconds(60)));
        Assert.Equal("levelComplete_1", Assert.Single(client.ReadAll()).name);
        var aside = Assert.Single(Directory.GetFiles(folder, AnalyticsClient.FileName + ".corrupt-*"));
        // The damaged file is moved and not rewritten: its copy must match the planted bytes
        // exactly.
        Assert.Equal(garbage, File.ReadAllBytes(aside));
    }

    [Fact]
    public void EventsACollectorDidNotTakeAreOfferedAgainByTheNextRun()
    {
        using (var down = new TinyHttpServer(_ => TinyHttpServer.Reply.Text(500, "down")))
        using (var client = new AnalyticsClient(folder, down.Url("/collect")))
        {
            client.LogEvent("levelFail_4", "levelFail", "", 3);
            Assert.True(client.Flush(TimeSpan.FromSeconds(60)));
        }
        using (var quiet = new AnalyticsClient(folder)) // a run without a collector sends nothing, and keeps the list
        {
            quiet.LogEvent("Menu_0", "Menu", "", 0);
            Assert.True(quiet.Flush(TimeSpan.FromSeconds(60)));
        }
        using var up = new TinyHttpServer(_ => TinyHttpServer.Reply.Text(200, "ok"));
        using (var client = new AnalyticsClient(folder, up.Url("/collect")))
        {
            client.LogEvent("levelComplete_4", "levelComplete", "", 3);
            Assert.True(client.Flush(TimeSpan.FromSeconds(60)));
        }
        var bodies = up.posted.ToArray();
        // One body carries the event refused in the first run and the other the new event, oldest
        // first. Menu_0 lies in the same events file but was logged without a collector, so it is
        // not offered later.
        Assert.Equal(2, bodies.Length);
        Assert.Contains("\"name\":\"levelFail_4\"", bodies[0]);
        Assert.Contains("\"name\":\"levelComplete_4\"", bodies[1]);
        Assert.DoesNotContain(bodies, b => b.Contains("Menu_0", StringComparison.Ordinal));
    }

    [Fact]
    public void TheEndOfARunDoesNotWaitForACollectorThatNeverAnswersAndKeepsItsEventsForTheNext()
    {
        var console = new StringWriter();
        // The reply is held for 600,000 ms, ten minutes, and the server's own life ends after
        // five. Neither can release the client within the 60 seconds the join allows.
        using (var run = new Velocart.Platform.Hosting.Engine(console: console))
        using (var silent = new TinyHttpServer(_ => TinyHttpServer.Reply.Text(200, "ok", delayMs: 600_000)))
        {
            // no time-out of its own: only the end of the run lets the post go
            var client = new AnalyticsClient(folder, silent.Url("/collect"), Timeout.InfiniteTimeSpan);
            client.LogEvent("levelComplete_1", "levelComplete", "", 0);
            client.LogEvent("levelComplete_2", "levelComplete", "", 1);
            // The server counts a request before it starts the delay, so a count above zero proves
            // that a post is under way. Closing earlier could miss the stalled case altogether.
            Assert.True(SpinWait.SpinUntil(() => silent.requests > 0, TimeSpan.FromSeconds(60)));
            client.LogEvent("levelFail_3", "levelFail", "", 2); // queued behind the post that never ends
            // Disposal gets its own thread so that a hang shows as a failed Join and not as a test
            // that never ends. An engine is current only on the thread that steps it, hence the
            // Adopt before Dispose.
            var closing = new Thread(() =>
            {
                Velocart.Platform.Hosting.Engine.Adopt(run);
                client.Dispose();
            });
            closing.Start();
            Assert.True(closing.Join(TimeSpan.FromSeconds(60)), "the end of the run waited for the collector");
        }
        string log = console.ToString();
        Assert.Contains("stopped waiting for the collector at exit", log);
        Assert.DoesNotContain("dropped", log);

        using var up = new TinyHttpServer(_ => TinyHttpServer.Reply.Text(200, "ok"));
        using (var next = new AnalyticsClient(folder, up.Url("/collect")))
        {
            // The event that was queued behind the stalled post is on disk too: closing gives up
            // the sending, not the storing.
            Assert.Equal(["levelComplete_1", "levelComplete_2", "levelFail_3"], next.ReadAll().Select(e => e.name));
            // Nothing is logged in this run, so opening the client must be enough to have the
            // left-over events offered.
            Assert.True(SpinWait.SpinUntil(() => up.posted.Count > 0, TimeSpan.FromSeconds(60)));
        }
        // The bodies are joined so that the check does not depend on how the events were divided
        // among posts.
        string offered = string.Concat(up.posted);
        Assert.Contains("\"name\":\"levelComplete_1\"", offered);
        Assert.Contains("\"name\":\"levelFail_3\"", offered);
    }

    [Fact]
    public void EventsAHeldFileDidNotTakeBeforeTheEndAreStoredByTheNextRun()
    {
        string path = Path.Combine(folder, AnalyticsClient.FileName);
        using (var earlier = new AnalyticsClient(folder))
        {
            // This run creates the database, so that the holder below has a real one to lock, and
            // leaves an event whose place in the final order can be checked.
            earlier.LogEvent("Menu_0", "Menu", "", 0);
            Assert.True(earlier.Flush(TimeSpan.FromSeconds(60)));
        }
        var console = new StringWriter();
        // With pooling off, disposing the connection really closes it. That rolls back the open
        // transaction and frees the file for the next run.
        using (var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            holder.Open();
            using (var hold = holder.CreateCommand())
            {
                // IMMEDIATE takes SQLite's write lock at once, where a plain BEGIN would wait for
                // the first write. The holder therefore blocks other writers without changing any
                // data.
                hold.CommandText = "BEGIN IMMEDIATE;"; // another program writing, for longer than the run's exit waits
                hold.ExecuteNonQuery();
            }
            using var run = new Velocart.Platform.Hosting.Engine(console: console);
            var client = new AnalyticsClient(folder);
            client.LogEvent("levelComplete_1", "levelComplete", "", 0);
            client.LogEvent("levelFail_2", "levelFail", "", 1);
            var closing = new Thread(() =>
            {
                Velocart.Platform.Hosting.Engine.Adopt(run);
                client.Dispose();
            });
            closing.Start();
            Assert.True(closing.Join(TimeSpan.FromSeconds(60)), "the end of the run waited for the held file");
            Assert.Contains("kept beside it for the next run", console.ToString());
            // the writer gives up on the held file in the end (the process would have ended it): only then is the file free
            Assert.True(SpinWait.SpinUntil(() => console.ToString().Contains($"could not be stored in '{path}': ", StringComparison.Ordinal),
                TimeSpan.FromSeconds(60)), console.ToString());
        }
        // The events that could not be stored wait in a side file next to the database, named
        // after it.
        Assert.True(File.Exists(path + ".unsaved"));
        using (var next = new AnalyticsClient(folder))
        {
            next.LogEvent("Menu_1", "Menu", "", 0);
            Assert.True(next.Flush(TimeSpan.FromSeconds(60)));
            // The saved events are taken in after what was already stored and before what this run
            // logs, so the order of logging survives the gap.
            Assert.Equal(["Menu_0", "levelComplete_1", "levelFail_2", "Menu_1"], next.ReadAll().Select(e => e.name));
        }
        // The side file has to go once its events are stored, or another run would find them
        // again.
        Assert.False(File.Exists(path + ".unsaved"));
    }

    [Fact]
    public void ACollectorThatRedirectsIsNotFollowed()
    {
        using var elsewhere = new TinyHttpServer(_ => TinyHttpServer.Reply.Text(200, "ok"));
        // Status 307 asks a client to repeat the request with the same method and body. A client
        // that followed it would post the events to the second server, where the last assertion
        // would find them.
        using var server = new TinyHttpServer(_ => TinyHttpServer.Reply.Redirect(307, elsewhere.Url("/collect")));
        using (var client = new AnalyticsClient(folder, server.Url("/collect")))
        {
            client.LogEvent("levelComplete_3", "levelComplete", "", 2);
            Assert.True(client.Flush(TimeSpan.FromSeconds(60)));
            Assert.Single(client.ReadAll());
        }
        Assert.Single(server.posted);
        Assert.Empty(elsewhere.posted);
    }

    [Fact]
    public void ACrashReportHoldsTheException()
    {
        // The folder does not exist yet in this test, so Write has to create it before it can
        // return a path.
        string? file = CrashReport.Write(folder, new InvalidOperationException("the wheel came off"), new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        Assert.NotNull(file);
        Assert.StartsWith(CrashReport.Prefix, Path.GetFileName(file));
        Assert.Contains("the wheel came off", File.ReadAllText(file));
    }
}
