/*
 * Checks which piece of equipment is the next reward, what progress a level end shows for it, and
 * how the reward is kept in its file. RewardWorld.LevelEnd plays one level end: it creates new
 * reward components, sets the level number, loads the saved reward and returns everything
 * DisplayReward hands out. Since the components are new each time, a sequence of calls also tests
 * that progress outlives a scene. RewardProgressionTests covers the choice and the numbers;
 * RewardFileTests covers the format, unusable content and failed writes.
 */
using System.IO;
using System.Text;
using Trackfire.Tests.Flow;

namespace Trackfire.Tests.Monetization
{
    public class RewardProgressionTests
    {
        /// <summary>
        /// The damage bonus at each glove level, as a fraction: 0.05 is shown as 5%. Index 0 is
        /// what a new player wears, and the last index, 3, is the level at which no more gloves can
        /// be offered.
        /// </summary>
        static readonly float[] Gloves = { 0f, 0.05f, 0.1f, 0.25f };
        /// <summary>
        /// The bullets at each magazine level; RewardWorld puts them into the damage field of the
        /// weapon stats, from which the reward text takes them.
        /// </summary>
        static readonly float[] Mags = { 6f, 10f, 16f, 24f };

        /// <summary>
        /// Follows one reward from its start to its claim. The bar shows (level - start) / (due -
        /// start), and lastFill is the same for the level before, so level 2 of 4 runs from 0.25 to
        /// 0.5.
        /// </summary>
        [Fact]
        public void FreshStartFillsTowardGlovesThenTheClaimSetsAMagazineFourLevelsOn()
        {
            using var w = new RewardWorld(Gloves, Mags);

            var s = w.LevelEnd(1);
            Assert.True(s.shown);
            Assert.Equal((0f, 0.25f, "25%", "New Gloves"), (s.lastFill, s.fill, s.text, s.name));
            Assert.Equal("G1", s.icon.name);
            Assert.False(s.rewarded);
            // A reward chosen at a level end falls due three levels later, here 1 + 3 = 4.
            Assert.Equal("{\"curReward\":{\"rewardType\":0,\"rewardLvl\":4,\"rewardInd\":1}}", w.FileText);

            s = w.LevelEnd(2);
            Assert.Equal((0.25f, 0.5f, "50%"), (s.lastFill, s.fill, s.text));
            s = w.LevelEnd(3);
            Assert.Equal((0.5f, 0.75f, "75%"), (s.lastFill, s.fill, s.text));

            s = w.LevelEnd(4);
            Assert.Equal((0.75f, 1f), (s.lastFill, s.fill));
            Assert.True(s.rewarded && s.comp);
            // At the due level the text changes from a percentage to what the reward adds.
            Assert.Equal("+5% Damage", s.text);

            w.handler.AdClaim();
            Assert.Equal(1, PrefsData.CurGlovesKey);
            // A claim sets the next due level four on, 4 + 4 = 8, unlike the three of a reward
            // chosen at a level end.
            Assert.Equal("{\"curReward\":{\"rewardType\":1,\"rewardLvl\":8,\"rewardInd\":1}}", w.FileText);

            // The bar starts again from the claimed level: (5 - 4) / (8 - 4) = 0.25.
            s = w.LevelEnd(5);
            Assert.Equal((0f, 0.25f, "25%", "New Magazine"), (s.lastFill, s.fill, s.text, s.name));
            Assert.Equal("M1", s.icon.name);
        }

        [Fact]
        public void ADataFolderRemovedMidRunKeepsTheProgressAndGetsTheFileBack()
        {
            using var w = new RewardWorld(Gloves, Mags);
            w.LevelEnd(1);
            w.LevelEnd(2);
            string saved = w.FileText;
            // Removes the file together with its folder, so the new components of the next level
            // end can't read the reward back from disk.
            Directory.Delete(w.data.dir, true);

            var s = w.LevelEnd(3);
            Assert.Equal((0.5f, 0.75f, "75%"), (s.lastFill, s.fill, s.text));
            // The same reward, still due at 4, is written again. One started afresh at level 3
            // would be due at 6.
            Assert.Equal(saved, w.FileText);
        }

        /// <summary>
        /// Putting a finished temporary file in the link's place would turn the link into a plain
        /// file and leave the target stale. Hence both are checked: the link still points to the
        /// target, and the target has the new content.
        /// </summary>
        [Fact]
        public void ARewardFileLinkedElsewhereIsSavedThroughTheLink()
        {
            using var w = new RewardWorld(Gloves, Mags);
            string target = Path.Combine(w.data.dir, "synced-reward.json");
            File.WriteAllText(target, "{\"curReward\":{\"rewardType\":0,\"rewardLvl\":4,\"rewardInd\":1}}");
            File.CreateSymbolicLink(w.data.RewardFile, target);

            w.LevelEnd(4);
            w.handler.AdClaim();

            Assert.Equal(target, new FileInfo(w.data.RewardFile).LinkTarget);
            Assert.Equal("{\"curReward\":{\"rewardType\":1,\"rewardLvl\":8,\"rewardInd\":1}}", File.ReadAllText(target));
        }

        [Fact]
        public void DeclinedRewardStaysDueWithoutFillAndReopensAtEveryLaterLevel()
        {
            using var w = new RewardWorld(Gloves, Mags);
            // Nothing calls AdClaim after level 4, which is what declining amounts to here.
            for (int l = 1; l <= 4; l++) w.LevelEnd(l);
            string due = w.FileText;

            for (int l = 5; l <= 7; l++)
            {
                var s = w.LevelEnd(l);
                // Past the due level there is no progress to show, yet comp stays true, and that
                // is what opens the reward panel again.
                Assert.False(s.shown);
                Assert.True(s.comp, "the reward panel opens again at level " + l);
                Assert.Equal((0f, 0f, ""), (s.fill, s.lastFill, s.text));
                Assert.Equal(due, w.FileText);
            }
        }

        [Fact]
        public void RewardOwnedSomeOtherWayIsReplacedByTheOtherKindDueThreeLevelsLater()
        {
            using var w = new RewardWorld(Gloves, Mags);
            w.LevelEnd(1);
            // Now the saved reward, gloves at index 1, is no longer ahead of what the player owns,
            // so it can't stay the next one.
            PrefsData.CurGlovesKey = 1;

            var s = w.LevelEnd(2);
            // The new reward is due at 2 + 3 = 5 and its bar counts from level 1, the level
            // before: (2 - 1) / (5 - 1) = 0.25.
            Assert.Equal((0f, 0.25f, "New Magazine"), (s.lastFill, s.fill, s.name));
            Assert.Equal("{\"curReward\":{\"rewardType\":1,\"rewardLvl\":5,\"rewardInd\":1}}", w.FileText);
        }

        /// <summary>
        /// Both tables end at index 3, so an owned 3 means that kind is used up. With both kinds
        /// open the choice is the one that was not last; with no last reward it is gloves; a
        /// used-up kind gives way to the other, even if that repeats the last one.
        /// </summary>
        public static IEnumerable<object[]> KindCases => new[]
        {
            // gloves owned, magazines owned, last reward (null: no file), expected kind (null: none)
            new object[] { 3, 1, RewardType.Magazine, RewardType.Magazine },
            new object[] { 3, 0, RewardType.Gloves, RewardType.Magazine },
            new object[] { 1, 0, RewardType.Gloves, RewardType.Magazine },
            new object[] { 1, 1, RewardType.Magazine, RewardType.Gloves },
            new object[] { 1, 3, RewardType.Gloves, RewardType.Gloves },
            new object[] { 3, 0, null, null },
            new object[] { 0, 3, null, RewardType.Gloves },
            new object[] { 3, 3, RewardType.Gloves, null },
        };

        [Theory]
        [MemberData(nameof(KindCases))]
        public void NextRewardPrefersTheOtherKindAndSkipsMaxedOnes(int glovesOwned, int magsOwned, RewardType? last, RewardType? expected)
        {
            using var w = new RewardWorld(Gloves, Mags);
            PrefsData.CurGlovesKey = glovesOwned;
            PrefsData.MagLevelKey = magsOwned;
            string before = null;
            if (last != null)
            {
                // The saved reward is owned already, so the level end sets the next one.
                int owned = last == RewardType.Gloves ? glovesOwned : magsOwned;
                // The saved index equals the owned level, which marks the reward as already owned.
                before = "{\"curReward\":{\"rewardType\":" + (int)last + ",\"rewardLvl\":6,\"rewardInd\":" + owned + "}}";
                File.WriteAllText(w.data.RewardFile, before);
            }

            var s = w.LevelEnd(6);

            // With both kinds used up there is no reward, and the file keeps the text it had
            // instead of being cleared.
            if (expected == null)
            {
                Assert.Null(w.handler.curReward);
                Assert.False(s.shown);
                Assert.Equal(before, w.FileText);
                return;
            }
            Assert.Equal(expected, w.handler.curReward.rewardType);
            int ownedNow = expected == RewardType.Gloves ? glovesOwned : magsOwned;
            // The next reward is one level above the owned one, and it falls due at 6 + 3 = 9.
            Assert.Equal(ownedNow + 1, w.handler.curReward.rewardInd);
            Assert.Equal(9, w.handler.curReward.rewardLvl);
        }

        /// <summary>
        /// Halves round to the even number: 12.5 gives 12%, 37.5 gives 38% and 62.5 gives 62%. When
        /// start and due level are equal the fill is 0, so there is no division by zero, and a
        /// level before the start is held at 0 instead of going negative. From the due level on
        /// comp is true, but rewarded is true only for the bar that fills up, in the fourth case.
        /// </summary>
        [Theory]
        // lastRewLvl, rewardLvl, level: what the panel shows
        [InlineData(0, 8, 1, true, 0f, 0.125f, "12%", false, false)]
        [InlineData(0, 8, 3, true, 0.25f, 0.375f, "38%", false, false)]
        [InlineData(0, 8, 5, true, 0.5f, 0.625f, "62%", false, false)]
        [InlineData(4, 8, 8, true, 0.75f, 1f, "+25% Damage", true, true)]
        [InlineData(8, 8, 8, true, 0f, 0f, "0%", false, true)]
        [InlineData(4, 8, 9, false, 0f, 0f, "", false, true)]
        [InlineData(4, 8, 2, true, 0f, 0f, "0%", false, false)]
        public void ProgressShownAtALevelEnd(int lastRewLvl, int rewardLvl, int level, bool shown, float lastFill, float fill, string text, bool rewarded, bool comp)
        {
            using var w = new RewardWorld(Gloves, Mags);
            w.NewScene();
            w.gm.lvlNum = level;
            // Set directly, without LoadRewardData, so that neither the file nor the owned
            // equipment can replace the reward. Index 3 is the source of the 25% in the due case.
            w.handler.curReward = new RewardData { rewardType = RewardType.Gloves, rewardLvl = rewardLvl, rewardInd = 3 };
            w.handler.lastRewLvl = lastRewLvl;

            bool result = w.handler.DisplayReward(out string txt, out _, out _, out float f, out float lf, out bool r, out bool c);

            Assert.Equal((shown, lastFill, fill, text, rewarded, comp), (result, lf, f, txt, r, c));
        }

        /// <summary>
        /// Without a reward the texts come back empty and not null, and comp is false, unlike a
        /// declined reward, which leaves it true.
        /// </summary>
        [Fact]
        public void NoRewardLeftShowsNothing()
        {
            using var w = new RewardWorld(Gloves, Mags);
            w.NewScene();
            w.handler.curReward = null;
            bool result = w.handler.DisplayReward(out string txt, out string name, out Sprite icon, out float f, out float lf, out bool r, out bool c);
            Assert.Equal((false, "", "", (Sprite)null, 0f, 0f, false, false), (result, txt, name, icon, f, lf, r, c));
        }

        /// <summary>
        /// Gloves state their full bonus, not the gain over the pair before: index 3 gives 25%, not
        /// 25 - 10 = 15%. A magazine states the gain, 16 - 10 = 6, and the one at index 1 has an
        /// empty text.
        /// </summary>
        [Theory]
        [InlineData(RewardType.Gloves, 3, "+25% Damage")]
        [InlineData(RewardType.Gloves, 2, "+10% Damage")]
        [InlineData(RewardType.Magazine, 1, "")]
        [InlineData(RewardType.Magazine, 2, "+6 Bullets")]
        public void RewardTextNamesWhatTheRewardAdds(RewardType kind, int index, string expected)
        {
            using var w = new RewardWorld(Gloves, new[] { 6f, 10f, 16f });
            w.NewScene();
            Assert.Equal(expected, w.handler.GetRewardTxt(new RewardData { rewardType = kind, rewardInd = index }));
        }

        /// <summary>
        /// In the table of the test above, 6 is also the first magazine's own count. Here 10 - 6 =
        /// 4 matches no entry, nor the gain over the first level, 10 - 2 = 8.
        /// </summary>
        [Fact]
        public void MagazineTextIsTheBulletsAddedOverThePreviousLevel()
        {
            using var w = new RewardWorld(Gloves, new[] { 2f, 6f, 10f });
            w.NewScene();
            Assert.Equal("+4 Bullets", w.handler.GetRewardTxt(new RewardData { rewardType = RewardType.Magazine, rewardInd = 2 }));
        }
    }

    public class RewardFileTests
    {
        /// <summary>
        /// Shorter tables than in the class above: the last indexes are 2 for gloves and 1 for
        /// magazines.
        /// </summary>
        static readonly float[] Gloves = { 0f, 0.05f, 0.1f };
        static readonly float[] Mags = { 6f, 10f };

        [Fact]
        public void FileIsCompactUtf8WithoutMarkAndFieldsInOrder()
        {
            using var w = new RewardWorld(Gloves, Mags);
            w.LevelEnd(1);

            // Compares bytes, because reading the file as text would drop a byte order mark and
            // hide it.
            var bytes = File.ReadAllBytes(w.data.RewardFile);
            Assert.Equal(Encoding.UTF8.GetBytes("{\"curReward\":{\"rewardType\":0,\"rewardLvl\":4,\"rewardInd\":1}}"), bytes);
            // Saving goes through a temporary file that is renamed at the end, so none may be left
            // over.
            Assert.False(File.Exists(w.data.RewardFile + ".tmp"));
        }

        [Fact]
        public void AFileInAnotherOrderWithNamesOfItsOwnIsRead()
        {
            using var w = new RewardWorld(Gloves, Mags);
            File.WriteAllText(w.data.RewardFile, "{\"note\":[1,2],\"curReward\":{\"rewardInd\":1,\"extra\":{},\"rewardLvl\":4,\"rewardType\":1}}");

            // Creating the components is enough to read the file; no level end is needed.
            w.NewScene();

            var r = w.json.rewardDatas.curReward;
            Assert.Equal((RewardType.Magazine, 4, 1), (r.rewardType, r.rewardLvl, r.rewardInd));
            Assert.Empty(w.data.errors);
        }

        [Fact]
        public void MissingFileWarnsWithItsPathAndStartsTheFirstReward()
        {
            using var w = new RewardWorld(Gloves, Mags);
            w.NewScene();
            Assert.Null(w.json.rewardDatas);
            Assert.Contains("Save file not found at " + w.data.dir + "/rewardDatas.json", w.data.warnings);
        }

        /// <summary>
        /// Covers text that is cut off or empty, a missing or null reward, an unknown kind, index
        /// 0, which is the starting equipment and no reward, values of the wrong type, and the
        /// right fields in the wrong shape.
        /// </summary>
        [Theory]
        [InlineData("{\"curReward\":{\"rewardType\":0,\"rewardLv")]
        [InlineData("")]
        [InlineData("null")]
        [InlineData("{}")]
        [InlineData("{\"curReward\":null}")]
        [InlineData("{\"curReward\":{\"rewardType\":7,\"rewardLvl\":4,\"rewardInd\":1}}")]
        [InlineData("{\"curReward\":{\"rewardType\":1,\"rewardLvl\":4,\"rewardInd\":0}}")]
        [InlineData("{\"curReward\":{\"rewardType\":\"x\",\"rewardLvl\":4,\"rewardInd\":1}}")]
        [InlineData("{\"curReward\":{\"rewardType\":0,\"rewardLvl\":4.5,\"rewardInd\":1}}")]
        [InlineData("{\"curReward\":[0, 4, 1]}")]
        [InlineData("[{\"curReward\":{\"rewardType\":0,\"rewardLvl\":4,\"rewardInd\":1}}]")]
        public void UnusableFileIsLoggedAndTreatedAsMissing(string content)
        {
            using var w = new RewardWorld(Gloves, Mags);
            // Owning gloves 1 makes the rewritten file differ from the contents above: the new
            // reward has index 1 + 1 = 2.
            PrefsData.CurGlovesKey = 1;
            File.WriteAllText(w.data.RewardFile, content);

            var s = w.LevelEnd(2);

            Assert.Single(w.data.errors);
            // As with no file: a first reward of gloves, counted from level 0, and the file rewritten whole.
            Assert.True(s.shown);
            Assert.Equal(RewardType.Gloves, w.handler.curReward.rewardType);
            // Due at 2 + 3 = 5. It is gloves in each case, so a kind named in unusable content
            // doesn't count as the last reward.
            Assert.Equal("{\"curReward\":{\"rewardType\":0,\"rewardLvl\":5,\"rewardInd\":2}}", w.FileText);
        }

        [Theory]
        // Three gloves and two magazines here: indexes 3 and 2 are the first ones past the end.
        [InlineData(0, 3)]
        [InlineData(1, 2)]
        [InlineData(1, 5)]
        public void SavedRewardPastTheEquipmentTableIsReplaced(int kind, int index)
        {
            using var w = new RewardWorld(Gloves, Mags);
            File.WriteAllText(w.data.RewardFile, "{\"curReward\":{\"rewardType\":" + kind + ",\"rewardLvl\":4,\"rewardInd\":" + index + "}}");

            // The level the saved reward fell due: its text would be built from the missing entry.
            var s = w.LevelEnd(4);

            Assert.True(s.shown);
            // Due at 4 + 3 = 7. A bad gloves reward is followed by gloves again, so it counts as
            // no reward at all; as a last reward it would have led to a magazine.
            Assert.Equal("{\"curReward\":{\"rewardType\":0,\"rewardLvl\":7,\"rewardInd\":1}}", w.FileText);
        }

        [Fact]
        public void FailedWriteKeepsThePreviousFile()
        {
            using var w = new RewardWorld(Gloves, Mags);
            w.LevelEnd(1);
            string before = w.FileText;
            // A directory where the temporary file should go makes the write fail before the rename.
            Directory.CreateDirectory(w.data.RewardFile + ".tmp");
            // Makes the saved reward an owned one, so the next level end has to choose another and
            // try to save it.
            PrefsData.CurGlovesKey = 1;

            w.LevelEnd(2);

            Assert.Equal(before, w.FileText);
            Assert.Contains(w.data.errors, e => e.StartsWith("Could not save the reward file"));
        }

        [Fact]
        public void AFailingDiskIsReportedOnceUntilASaveWorksAgain()
        {
            using var w = new RewardWorld(Gloves, Mags);
            w.LevelEnd(1);
            // Blocks each save from here on, because the temporary file can't be created where a
            // directory has its name.
            Directory.CreateDirectory(w.data.RewardFile + ".tmp");

            // Later scenes build new handlers; the refusal is still the same one.
            w.json.SaveToJson();
            // Replaces w.json with a new component, so the memory of the reported failure has to
            // outlast the component that logged it.
            w.LevelEnd(2);
            w.json.SaveToJson();
            Assert.Single(w.data.errors, e => e.StartsWith("Could not save the reward file"));

            Directory.Delete(w.data.RewardFile + ".tmp");
            // This save succeeds and ends the silence, so the next failure is logged again.
            w.json.SaveToJson();
            Directory.CreateDirectory(w.data.RewardFile + ".tmp");
            w.json.SaveToJson();
            w.json.SaveToJson();
            // One error for each run of failures. All errors are counted here, so nothing else may
            // have been logged either.
            Assert.Equal(2, w.data.errors.Count);
        }
    }
}
