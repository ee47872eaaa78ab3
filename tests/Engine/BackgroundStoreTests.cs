/*
 * Checks that KeyValueStore with a background writer keeps order, merges waiting changes, reports
 * refused writes and leaves a whole file and backup. Each test has its own folder, made in the
 * constructor and deleted in Dispose. A Hold placed in writeInterceptor stops or fails a write at
 * the disk, so the test knows which changes are in flight and which wait. Results are read back
 * through a second KeyValueStore on the same path, which sees what is on disk rather than the
 * first store's memory.
 */
using System;
using System.IO;
using System.Threading;

namespace Trackfire.Tests.Engine
{
    /// <summary>
    /// The store with its background writer. Every test orders the writer with events, never with
    /// sleeps: a write is held inside the disk until the test lets it go.
    /// </summary>
    public sealed class BackgroundStoreTests : IDisposable
    {
        readonly string dir = Path.Combine(Path.GetTempPath(), "tf-bgstore-" + Guid.NewGuid().ToString("N"));
        readonly string path;
        readonly List<(Trackfire.Engine.Diagnostics.LogLevel level, string text)> log = new List<(Trackfire.Engine.Diagnostics.LogLevel, string)>();
        readonly Action<Trackfire.Engine.Diagnostics.LogLevel, string> onLog;
        readonly int testThread = Environment.CurrentManagedThreadId;
        /// <summary>
        /// Counted here and asserted later on the test's thread; an assertion thrown inside the
        /// handler would surface on the logging thread instead.
        /// </summary>
        int logsFromOtherThreads;

        public BackgroundStoreTests()
        {
            Directory.CreateDirectory(dir);
            path = Path.Combine(dir, "prefs.json");
            // log is a plain list without locking, so messages from another thread are counted and
            // dropped, while those on the test's thread are kept for the assertions.
            onLog = (level, text) =>
            {
                if (Environment.CurrentManagedThreadId != testThread) { Interlocked.Increment(ref logsFromOtherThreads); return; }
                log.Add((level, text));
            };
            Debug.MessageLogged += onLog;
        }

        public void Dispose()
        {
            // MessageLogged outlives the test and would go on calling this handler, and holding
            // this instance, if it stayed subscribed.
            Debug.MessageLogged -= onLog;
            Directory.Delete(dir, true);
        }

        /// <summary>Holds a write at the disk until released; says when one has arrived there.</summary>
        sealed class Hold
        {
            public readonly ManualResetEventSlim Arrived = new ManualResetEventSlim();
            public readonly ManualResetEventSlim Release = new ManualResetEventSlim();
            public bool Fail;
            public Stream Wrap(Stream s)
            {
                // Arrived is set before the wait, so a test that has seen it knows the write is
                // under way and can go no further until Release. With Fail set, the exception
                // comes after the release and stands for a full disk.
                Arrived.Set();
                Release.Wait();
                if (Fail) throw new IOException("No space left on device");
                return s;
            }
        }

        [Fact]
        public void ChangesReachTheDiskInOrderAndTheLastValueWins()
        {
            using var store = new KeyValueStore(path, backgroundWriter: true);
            for (int i = 1; i <= 200; i++) store.SetInt("cash", i);
            store.SetString("gun", "pistol");
            store.DeleteKey("gone");
            store.SetFloat("volume", 0.25f);
            Assert.True(store.Flush());

            Assert.Equal(store.ChangesRequested, store.ChangesWritten);
            var again = new KeyValueStore(path);
            Assert.Equal(200, again.GetInt("cash"));
            Assert.Equal("pistol", again.GetString("gun"));
            Assert.Equal(0.25f, again.GetFloat("volume"));
            Assert.Empty(log);
        }

        [Fact]
        public void ChangesArrivingDuringAWriteAreMergedIntoOneMoreWrite()
        {
            var hold = new Hold();
            using var store = new KeyValueStore(path, backgroundWriter: true);
            store.writeInterceptor = hold.Wrap;
            store.SetInt("cash", 1);
            // Without this wait the later changes could join cash=1 in the first write, and
            // WritesDone would be 1 instead of 2.
            hold.Arrived.Wait();
            // The first write is now in flight; fifty more changes wait behind it as one text.
            for (int i = 2; i <= 51; i++) store.SetInt("cash", i);
            hold.Release.Set();
            Assert.True(store.Flush());

            Assert.Equal(2, store.WritesDone);
            // One change went with the first write and fifty with the second: 1 + 50 = 51.
            Assert.Equal(51, store.ChangesWritten);
            Assert.Equal(51, new KeyValueStore(path).GetInt("cash"));
        }

        [Fact]
        public void WhileAWriteIsInFlightTheFileHoldsTheLastCompleteOne()
        {
            var hold = new Hold();
            using var store = new KeyValueStore(path, backgroundWriter: true);
            store.SetInt("cash", 100);
            store.SetString("gun", "pistol");
            store.Flush();
            // Set after the flush, so the first two changes are already on disk and the hold
            // catches just cash=250.
            store.writeInterceptor = hold.Wrap;
            store.SetInt("cash", 250);
            hold.Arrived.Wait();

            // A crash now loses only the change in flight: the file and its backup are whole.
            var seen = new KeyValueStore(path);
            Assert.Equal(100, seen.GetInt("cash"));
            Assert.Equal("pistol", seen.GetString("gun"));
            // cash=100 and the gun are counted; 250 is requested but not yet written.
            Assert.Equal(2, store.ChangesWritten);
            hold.Release.Set();
            store.Flush();
            Assert.Equal(250, new KeyValueStore(path).GetInt("cash"));
            // The backup is the file as it stood before the last write, hence 100.
            Assert.Equal(100, new KeyValueStore(path + ".bak").GetInt("cash"));
        }

        [Fact]
        public void ARefusedWriteIsReportedOnceOnTheCallersThreadAndItsEndToo()
        {
            var hold = new Hold { Fail = true };
            // Released in advance, so each write fails at once instead of waiting.
            hold.Release.Set();
            using var store = new KeyValueStore(path, backgroundWriter: true);
            store.SetInt("cash", 1);
            store.Flush();
            store.writeInterceptor = hold.Wrap;
            // Flushing after each change gives four separate refusals, which must still add up to
            // one Error entry below.
            for (int i = 2; i <= 5; i++) { store.SetInt("cash", i); Assert.False(store.Flush()); }
            Assert.Equal(1, new KeyValueStore(path).GetInt("cash"));

            store.writeInterceptor = null;
            store.SetInt("cash", 6);
            Assert.True(store.Flush());

            Assert.Single(log, l => l.level == Trackfire.Engine.Diagnostics.LogLevel.Error && l.text.Contains("No space left on device"));
            Assert.Single(log, l => l.text.Contains("saved again"));
            Assert.Equal(0, logsFromOtherThreads);
            Assert.Equal(6, new KeyValueStore(path).GetInt("cash"));
        }

        [Fact]
        public void DisposeWritesWhatIsLeftAndLaterChangesAreWrittenAtOnce()
        {
            var store = new KeyValueStore(path, backgroundWriter: true);
            for (int i = 1; i <= 20; i++) store.SetInt("cash", i);
            store.Dispose();
            Assert.Equal(20, new KeyValueStore(path).GetInt("cash"));

            // There is no Flush after this change: with the store disposed, the value has to be on
            // disk when SetInt returns.
            store.SetInt("cash", 21);
            Assert.Equal(21, new KeyValueStore(path).GetInt("cash"));
        }

        [Fact]
        public void KeptBackupIsHonouredByTheWriter()
        {
            var first = new KeyValueStore(path);
            first.SetInt("cash", 100);
            // This store has no background writer, and its second write leaves cash=100 in the
            // backup. KeepBackup must preserve those bytes while 5 and 6 are written.
            first.SetInt("cash", 200);
            byte[] good = File.ReadAllBytes(path + ".bak");

            using var store = new KeyValueStore(path, backgroundWriter: true);
            store.KeepBackup();
            store.SetInt("cash", 5);
            store.SetInt("cash", 6);
            store.Flush();

            Assert.Equal(good, File.ReadAllBytes(path + ".bak"));
            Assert.Equal(6, new KeyValueStore(path).GetInt("cash"));
        }
    }
}
