using System;
using System.IO;

namespace Trackfire.Tests.Engine
{
    public sealed class DataFolderLockTests : IDisposable
    {
        readonly string dir = Path.Combine(Path.GetTempPath(), "tf-lock-" + Guid.NewGuid().ToString("N"));

        public DataFolderLockTests() => Directory.CreateDirectory(dir);

        public void Dispose() => Directory.Delete(dir, true);

        // A second game on the same folder would overwrite the first one's progress: it is told, and the folder
        // is free again the moment the first one is done.
        [Fact]
        public void AFolderHeldByOneGameIsRefusedToASecondUntilTheFirstLetsGo()
        {
            using (var first = DataFolderLock.TryTake(dir))
            {
                Assert.NotNull(first);
                Assert.Null(DataFolderLock.TryTake(dir));
            }
            using var again = DataFolderLock.TryTake(dir);
            Assert.NotNull(again);
        }
    }
}
