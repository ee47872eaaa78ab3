/*
 * Runs a key-value store against real files in a temporary folder and checks what survives
 * reloads, failed writes, damaged files and obstacles on disk. The test framework builds a new
 * instance for each case, so each gets its own folder and its own list of log messages, and
 * Dispose removes both the log handler and the folder. Opening a second store on the same path
 * plays the part of the next launch, since it can know only what the first one put on disk. Many
 * tests write the same key twice because the second save is what turns the first value into the
 * backup.
 */
using System;
using System.IO;

namespace Trackfire.Tests.Engine
{
    public sealed class KeyValueStoreTests : IDisposable
    {
        /// <summary>
        /// The random part keeps cases that run side by side or after an aborted run from meeting
        /// each other's files.
        /// </summary>
        readonly string dir = Path.Combine(Path.GetTempPath(), "tf-store-" + Guid.NewGuid().ToString("N"));
        readonly string path;
        readonly List<string> warnings = new List<string>();
        /// <summary>
        /// Kept in a field so that Dispose unsubscribes the very delegate that was subscribed; a
        /// second lambda with the same body would not match.
        /// </summary>
        readonly Action<Trackfire.Engine.Diagnostics.LogLevel, string> onLog;

        public KeyValueStoreTests()
        {
            Directory.CreateDirectory(dir);
            path = Path.Combine(dir, "prefs.json");
            // Everything that is not Info is collected, errors included, so an empty list means
            // the store had no complaint of any kind.
            onLog = (level, text) => { if (level != Trackfire.Engine.Diagnostics.LogLevel.Info) warnings.Add(text); };
            Debug.MessageLogged += onLog;
        }

        public void Dispose()
        {
            // The event belongs to the class, not to an instance, so a handler left behind would
            // go on collecting messages from later tests.
            Debug.MessageLogged -= onLog;
            Directory.Delete(dir, true);
        }

        /// <summary>Passes the first half of a write through, then fails like a full or yanked disk.</summary>
        sealed class DiesHalfway : Stream
        {
            readonly Stream inner;
            public DiesHalfway(Stream inner) { this.inner = inner; }
            public override void Write(byte[] buffer, int offset, int count)
            {
                // Half the bytes really reach the underlying stream and are flushed before the
                // throw, so the save leaves a torn file behind rather than an empty one. A count
                // of 1 passes nothing through.
                inner.Write(buffer, offset, count / 2);
                inner.Flush();
                throw new IOException("No space left on device");
            }
            public override bool CanRead => false;
            public override bool CanSeek => false;
            public override bool CanWrite => true;
            public override long Length => inner.Length;
            public override long Position { get => inner.Position; set => inner.Position = value; }
            public override void Flush() => inner.Flush();
            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();
        }

        [Fact]
        public void ValuesOfEveryKindSurviveAReload()
        {
            var store = new KeyValueStore(path);
            store.SetInt("level", 12);
            store.SetFloat("volume", 0.35f);
            store.SetString("name", "Ada \"quoted\" ünïcode");
            store.SetInt("gone", 1);
            // The key is saved first and deleted afterwards, so the reload also proves that a
            // deletion is written out.
            store.DeleteKey("gone");

            var again = new KeyValueStore(path);
            Assert.Equal(12, again.GetInt("level"));
            Assert.Equal(0.35f, again.GetFloat("volume"));
            Assert.Equal("Ada \"quoted\" ünïcode", again.GetString("name"));
            Assert.False(again.HasKey("gone"));
            Assert.Empty(warnings);
        }

        [Theory]
        [InlineData("int")]
        [InlineData("float")]
        [InlineData("string")]
        public void EachWriteIsOnDiskWithoutWaitingForAnother(string kind)
        {
            var store = new KeyValueStore(path);
            switch (kind)
            {
                case "int": store.SetInt("k", 7); break;
                case "float": store.SetFloat("k", 7.5f); break;
                default: store.SetString("k", "seven"); break;
            }

            // A second process (or the next launch after a crash) reads the file as it is now.
            var again = new KeyValueStore(path);
            Assert.True(again.HasKey("k"));
            // A key answers only to the kind it was written as. With 7.5 stored as a float, GetInt
            // gives 0 and GetString gives an empty string, although HasKey is true.
            Assert.Equal(kind == "int" ? 7 : 0, again.GetInt("k"));
            Assert.Equal(kind == "float" ? 7.5f : 0f, again.GetFloat("k"));
            Assert.Equal(kind == "string" ? "seven" : "", again.GetString("k"));
        }

        [Theory]
        [InlineData(0.1f)]
        [InlineData(-3.4028235E+38f)]
        [InlineData(1.401298E-45f)]
        [InlineData(float.PositiveInfinity)]
        [InlineData(-0f)]
        public void FloatsComeBackBitForBit(float value)
        {
            new KeyValueStore(path).SetFloat("v", value);

            // The bits are compared because ordinary equality treats -0 and 0 as the same and
            // would miss a lost sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(new KeyValueStore(path).GetFloat("v")));
            Assert.Empty(warnings);
        }

        [Fact]
        public void ShorterWriteAfterALongerOneLeavesNothingOfTheOld()
        {
            var store = new KeyValueStore(path);
            store.SetString("note", new string('x', 5000));
            store.SetFloat("volume", 0.5f);
            // Dropping the 5000 characters makes the new file far shorter than the old; a write
            // over the old bytes without cutting the rest would leave a run of x at the end.
            store.DeleteKey("note");

            var again = new KeyValueStore(path);
            Assert.False(again.HasKey("note"));
            Assert.Equal(0.5f, again.GetFloat("volume"));
            Assert.DoesNotContain("xxx", File.ReadAllText(path));
            Assert.Empty(warnings);
        }

        [Fact]
        public void WriteThatFailsPartwayLeavesThePreviousCompleteFile()
        {
            var store = new KeyValueStore(path);
            store.SetInt("cash", 100);
            store.SetString("gun", "pistol");
            string before = File.ReadAllText(path);

            // From here on, each stream the store opens for a save is wrapped in the failing one,
            // so the set below fails on disk without throwing to its caller.
            store.writeInterceptor = s => new DiesHalfway(s);
            store.SetInt("cash", 250);
            // An explicit save reports the failure through its result, so the caller needs no
            // catch.
            Assert.False(store.Save());

            Assert.Equal(before, File.ReadAllText(path));
            // The half-written side file must be gone as well, and the main file must still be
            // byte for byte what it was before the failure.
            Assert.False(File.Exists(path + ".tmp"));
            var fresh = new KeyValueStore(path);
            Assert.Equal(100, fresh.GetInt("cash"));
            Assert.Equal("pistol", fresh.GetString("gun"));
            Assert.Contains(warnings, w => w.Contains("No space left on device"));
        }

        [Theory]
        [InlineData("{\"ints\":{\"cash\":")]
        [InlineData("")]
        [InlineData("[1,2,3]")]
        [InlineData("{\"ints\":{},\"floats\":{\"v\":null},\"strings\":{}}")]
        [InlineData("\u0000\u0000\u0000")]
        [InlineData("{\"ints\":{\"cash\":1.5},\"floats\":{},\"strings\":{}}")]
        public void UnreadableFileFallsBackToTheBackupWithOneWarning(string damaged)
        {
            // The cases are JSON cut short, an empty file, a root that is not an object, a null
            // where a float belongs, NUL characters, and a fraction among the ints. Each condemns
            // the whole file, not just the one entry.
            var store = new KeyValueStore(path);
            store.SetInt("cash", 100);
            // This second save turns the file holding 100 into the backup, which is why 100 and
            // not 200 is expected after the damage.
            store.SetInt("cash", 200);
            File.WriteAllText(path, damaged);

            var recovered = new KeyValueStore(path);
            Assert.Equal(100, recovered.GetInt("cash"));
            Assert.Single(warnings);
            // The rejected file is set aside under this name, so the next save does not wipe out
            // what a person might still rescue.
            Assert.True(File.Exists(path + ".unreadable"));
        }

        // A whole number an int cannot hold is out of range, not damage: it reads as the nearest int for the game's
        // limits to mend, and the rest of the save (here the gun) is kept.
        [Theory]
        [InlineData("1000000000000", int.MaxValue)]
        [InlineData("-1e12", int.MinValue)]
        [InlineData("3e2", 300)]
        public void AWholeNumberPastAnIntReadsAsTheNearestOne(string stored, int expected)
        {
            // The first two cases lie outside the int range and are clamped to its ends. The third
            // shows that exponent notation is accepted when the value is whole: 3e2 reads as 300.
            File.WriteAllText(path, "{\"ints\":{\"level\":" + stored + "},\"floats\":{},\"strings\":{\"gun\":\"pistol\"}}");

            var store = new KeyValueStore(path);
            Assert.Equal(expected, store.GetInt("level"));
            Assert.Equal("pistol", store.GetString("gun"));
            Assert.Empty(warnings);
        }

        // A player may link the save into a synced folder: saves go to the linked file and the link stays.
        [Fact]
        public void ASaveThroughALinkUpdatesTheLinkedFileAndKeepsTheLink()
        {
            string synced = Path.Combine(dir, "synced");
            Directory.CreateDirectory(synced);
            string target = Path.Combine(synced, "prefs.json");
            File.WriteAllText(target, "{\"ints\":{\"cash\":5},\"floats\":{},\"strings\":{}}");
            // On Windows creating a symbolic link can need a special right or developer mode, and
            // without it this call throws before the store is tried.
            File.CreateSymbolicLink(path, target);

            var store = new KeyValueStore(path);
            Assert.Equal(5, store.GetInt("cash"));
            store.SetInt("cash", 7);
            store.SetInt("cash", 9);

            // Renaming a finished side file over the link itself would turn it into a plain file
            // and leave the target at 5, so the store has to follow the link before it replaces
            // anything.
            Assert.Equal(target, new FileInfo(path).LinkTarget);
            Assert.Equal(9, new KeyValueStore(target).GetInt("cash"));
            Assert.Equal(9, new KeyValueStore(path).GetInt("cash"));
        }

        [Fact]
        public void UnreadableFileWithoutBackupStartsFromDefaults()
        {
            File.WriteAllText(path, "not json");
            var store = new KeyValueStore(path);
            // With neither a usable file nor a backup, the caller's default comes back, and the
            // one warning still tells that a file was rejected.
            Assert.Equal(5, store.GetInt("cash", 5));
            Assert.Single(warnings);
        }

        // A stray folder where the store keeps a side file, left by a user or a tool between sessions.
        [Theory]
        [InlineData(".tmp", 0)]
        [InlineData(".bak", 1)]
        [InlineData(".bak.tmp", 0)]
        public void AFolderBesideTheFileDoesNotBlockSaving(string suffix, int expectedWarnings)
        {
            // The main file is written before the folder appears, so the saves below have a
            // previous version to back up. That is when the side names come into use.
            new KeyValueStore(path).SetInt("cash", 100);
            Directory.CreateDirectory(path + suffix);

            var store = new KeyValueStore(path);
            store.SetInt("cash", 200);
            store.SetInt("cash", 300);

            Assert.Equal(300, new KeyValueStore(path).GetInt("cash"));
            // The store must work around the folder and not delete it, since it may hold things of
            // the user's.
            Assert.True(Directory.Exists(path + suffix));
            // Only a folder at .bak costs anything, namely the backup itself. It is reported once
            // although two saves run into it.
            Assert.Equal(expectedWarnings, warnings.Count);
        }

        [Fact]
        public void AFolderInPlaceOfTheFileGivesWayToTheBackup()
        {
            var store = new KeyValueStore(path);
            store.SetInt("cash", 100);
            store.SetInt("cash", 200);
            File.Delete(path);
            // A folder under the file's own name cannot be read as a file, so it is handled like
            // damage: the backup with 100 is used and one warning is logged.
            Directory.CreateDirectory(path);

            var recovered = new KeyValueStore(path);
            Assert.Equal(100, recovered.GetInt("cash"));
            Assert.Single(warnings);

            // Loading is not enough; the folder must also be out of the way by now, or this save
            // could not put a file in its place.
            recovered.SetInt("cash", 150);
            Assert.Equal(150, new KeyValueStore(path).GetInt("cash"));
        }

        [Fact]
        public void FileWithAByteOrderMarkReadsAsIs()
        {
            // The encoding is built with its mark switched on, so the file starts with extra bytes
            // ahead of the JSON. The float is given as a quoted string, a form the store must read
            // too.
            File.WriteAllText(path, "{\"ints\":{\"cash\":42},\"floats\":{\"v\":\"0.5\"},\"strings\":{\"gun\":\"pistol\"}}", new System.Text.UTF8Encoding(true));

            var store = new KeyValueStore(path);
            Assert.Equal(42, store.GetInt("cash"));
            Assert.Equal(0.5f, store.GetFloat("v"));
            Assert.Equal("pistol", store.GetString("gun"));
            Assert.Empty(warnings);
        }

        // A kill while the backup is being written must not leave a torn one, so the backup is replaced by a
        // rename and the old one is never rewritten in place: a reader holding it still sees it whole.
        [Fact]
        public void BackupIsReplacedWholeNeverRewrittenInPlace()
        {
            var store = new KeyValueStore(path);
            store.SetInt("cash", 100);
            store.SetInt("cash", 200);
            byte[] oldBackup = File.ReadAllBytes(path + ".bak");
            byte[] current = File.ReadAllBytes(path);

            // Sharing for deletion lets the store replace the backup while this handle is open; on
            // Windows the rename would otherwise be refused.
            using var held = new FileStream(path + ".bak", FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            store.SetInt("cash", 300);

            var seen = new MemoryStream();
            held.CopyTo(seen);
            Assert.Equal(oldBackup, seen.ToArray());
            // The new backup is an exact copy of the main file as it stood before the last save,
            // so it holds 200, while the open handle still reads the one with 100.
            Assert.Equal(current, File.ReadAllBytes(path + ".bak"));
            Assert.Empty(warnings);
        }

        [Fact]
        public void KeptBackupSurvivesLaterSaves()
        {
            var store = new KeyValueStore(path);
            store.SetInt("cash", 100);
            store.SetInt("cash", 200);
            byte[] good = File.ReadAllBytes(path + ".bak");

            var again = new KeyValueStore(path);
            // Without this call the two saves below would rotate the backup, and it would end up
            // holding 5 instead of 100.
            again.KeepBackup();
            again.SetInt("cash", 5);
            again.SetInt("cash", 6);

            Assert.Equal(good, File.ReadAllBytes(path + ".bak"));
            Assert.Equal(6, new KeyValueStore(path).GetInt("cash"));
        }

        [Fact]
        public void MissingFileIsAnEmptyStoreAndIsNotCreatedByReading()
        {
            var store = new KeyValueStore(path);
            Assert.False(store.HasKey("cash"));
            Assert.Equal(7, store.GetInt("cash", 7));
            Assert.Equal("none", store.GetString("gun", "none"));
            // Asking for values, even with defaults, must leave the disk untouched; only a change
            // creates the file.
            Assert.False(File.Exists(path));
            Assert.Empty(warnings);
        }
    }
}
