/*
 * Covers the extra-barrel offer in the lobby, the capacity bar, the belt of linked magazine caps
 * and the crack and icon images. The tests drive real components inside an AmmoFixture: they build
 * the objects, fill in the references, step the fixture so that start-up code runs, and then read
 * the public state. BuildLobby does this for the purchase tests, and AssertLinked checks the belt
 * both when new and after it has fed.
 */
using Quillon.GameUtils;
using Trackfire.Tests.Weapons;

namespace Trackfire.Tests.Level
{
    public class BarrelUpgradeTests
    {
        sealed class Lobby
        {
            public BarrelUpgrader upgrader;
            public Image icon;
            public Text message;
        }

        /// <summary>The extra-barrel button with its pay icon, plus the monetization rules and the "Ad not ready!" notice.</summary>
        static Lobby BuildLobby(AmmoFixture f, int level, int tickets)
        {
            QuillonManager.instance = null;
            f.game.lvlNum = level;
            f.game.totalUseIt = tickets;
            new GameObject("Monetize").AddComponent<MonetizeController>();
            var msg = new GameObject("Popup", true);
            var text = msg.AddComponent<Text>();
            f.game.popupMessage = msg.AddComponent<FloatingMessage>();

            var buttObj = new GameObject("BarrelUpgrader", true);
            var butt = buttObj.AddComponent<Button>();
            var icon = new GameObject("PayIcon", true).AddComponent<Image>();
            icon.transform.SetParent(buttObj.transform, false);
            // The references below are set before the step at the end of this method, since
            // callers read the chosen pay icon straight after it.
            var up = buttObj.AddComponent<BarrelUpgrader>();
            up.purchaseButt = butt;
            up.barrelPurIco = icon;
            up.adIco = Sprite.Create("ad", new Texture2D(2, 2));
            up.skipItIco = Sprite.Create("ticket", new Texture2D(2, 2));
            f.Step();
            return new Lobby { upgrader = up, icon = icon, message = text };
        }

        /// <summary>
        /// Level numbers count from 0 here, so 0 is the first level, without the offer, and 1 is
        /// the second.
        /// </summary>
        [Theory]
        [InlineData(0, false)]
        [InlineData(1, true)]
        [InlineData(7, true)]
        public void ButtonIsOfferedFromTheSecondLevelOn(int level, bool shown)
        {
            using var f = new AmmoFixture();
            var lobby = BuildLobby(f, level, 0);
            f.Step(3);
            Assert.Equal(shown, lobby.upgrader.gameObject.activeSelf);
        }

        /// <summary>
        /// Pays through the button's own click event. One ticket goes from 1 to 0, the roll index
        /// rises from 0 to 1, and a roll at index 1 has two holes. The purchase is also counted
        /// under PlusOneBarrel. With no ticket left, the icon falls back to the ad picture although
        /// the button is hidden.
        /// </summary>
        [Fact]
        public void TicketPaysForOneBarrelRollAndTheButtonGoes()
        {
            using var f = new AmmoFixture();
            var weapons = f.AddWeapons();
            var lobby = BuildLobby(f, 2, 1);
            Assert.Same(lobby.upgrader.skipItIco, lobby.icon.sprite);

            lobby.upgrader.purchaseButt.onClick.Invoke();
            f.Step();

            Assert.Equal(0, f.game.totalUseIt);
            Assert.Equal(1, weapons.curBarrelRollInd);
            Assert.Equal(2, weapons.curBarrelRoll.holes.Count);
            Assert.Equal(1, PrefsData.GetAdPrefs(RVType.PlusOneBarrel));
            Assert.False(lobby.upgrader.gameObject.activeSelf);
            Assert.Same(lobby.upgrader.adIco, lobby.icon.sprite);
        }

        /// <summary>
        /// With no ticket the purchase depends on a video, and none is ready in this set-up. The
        /// failed try must leave the roll index at 0 and the button in place, so the player can
        /// press again.
        /// </summary>
        [Fact]
        public void WithoutTicketOrVideoTheButtonStaysAndSaysAdNotReady()
        {
            using var f = new AmmoFixture();
            var weapons = f.AddWeapons();
            var lobby = BuildLobby(f, 2, 0);
            Assert.Same(lobby.upgrader.adIco, lobby.icon.sprite);

            lobby.upgrader.PurchaseBarrel();
            f.Step();

            Assert.Equal("Ad not ready!", lobby.message.text);
            Assert.Equal(0, weapons.curBarrelRollInd);
            Assert.True(lobby.upgrader.gameObject.activeSelf);
        }

        /// <summary>
        /// The left icon comes from the barrel index and the fill from the fraction of the
        /// progress: 1.75 with index 3 shows icons 3 and 4 at 0.75. The index is held within 0 to
        /// 8, because the right icon is the next one and the last of ten icons is 9. So 99 gives 8
        /// and -1 gives 0.
        /// </summary>
        [Theory]
        [InlineData(0.25f, 0, 0, 0.25f)]
        [InlineData(1.75f, 3, 3, 0.75f)]
        [InlineData(2.5f, 99, 8, 0.5f)]
        [InlineData(0.4f, -1, 0, 0.4f)]
        public void CapacityBarShowsNeighbouringRollIconsAndTheFractionalProgress(float progress, int barrelInd, int leftIcon, float fill)
        {
            using var f = new AmmoFixture();
            var root = new GameObject("Bar", true);
            var inner = new GameObject("Inner", true);
            inner.transform.SetParent(root.transform, false);
            var bar = root.AddComponent<CapacityProgressBar>();
            bar.capIconL = new GameObject("L", true).AddComponent<Image>();
            bar.capIconR = new GameObject("R", true).AddComponent<Image>();
            bar.fillMeter = new GameObject("M", true).AddComponent<Image>();
            Assert.Equal(10, bar.barrelIcons.Length);

            bar.UpdateProgressBar(progress, barrelInd);
            Assert.Same(bar.barrelIcons[leftIcon], bar.capIconL.sprite);
            Assert.Same(bar.barrelIcons[leftIcon + 1], bar.capIconR.sprite);
            Assert.Equal(fill, bar.fillMeter.fillAmount, 5);

            bar.ShowBar(false);
            Assert.False(inner.activeSelf);
            bar.ShowBar(true);
            Assert.True(inner.activeSelf);
        }

        /// <summary>
        /// Runs the belt long enough for many feed steps and checks that it recycles caps instead
        /// of making one per step. The list length, the number of active caps and the links must be
        /// the same afterwards as at the start.
        /// </summary>
        [Fact]
        public void CapBeltFeedsForeverReusingItsCapsAndStaysLinked()
        {
            using var f = new AmmoFixture();
            var weapons = f.AddWeapons();
            AmmoContent.BuildScene(null, weapons.transform.parent);
            f.Step();
            var belt = weapons.magCaps.GetComponent<GunMagController>();
            Assert.Equal(belt.maxCaps, belt.mags.Count);
            Assert.True(belt.capLen > 0f);
            AssertLinked(belt);

            // Five seconds at five caps a second: 25 feed steps.
            f.StepSeconds(5f);
            int caps = 0, active = 0;
            for (int i = 0; i < belt.transform.childCount; i++)
            {
                var c = belt.transform.GetChild(i);
                // Children without a body are not caps. Inactive caps still count in the total, so
                // an unused spare shows up there but not among the active ones.
                if (c.GetComponent<Rigidbody>() == null) continue;
                caps++;
                if (c.gameObject.activeSelf) active++;
            }
            Assert.Equal(belt.maxCaps, active);
            // One spare beyond the visible belt is allowed. A new cap for each of the 25 steps
            // would go far over this.
            Assert.True(caps <= belt.maxCaps + 1, caps + " caps were made for a belt of " + belt.maxCaps);
            Assert.Equal(belt.maxCaps, belt.mags.Count);
            AssertLinked(belt);
        }

        /// <summary>The head is driven, every other cap hangs one cap length (in the belt's own units) from the one before it.</summary>
        static void AssertLinked(GunMagController belt)
        {
            var head = belt.mags[0].GetComponent<Rigidbody>();
            Assert.True(head.isKinematic && !head.useGravity);
            for (int i = 1; i < belt.mags.Count; i++)
            {
                var body = belt.mags[i].GetComponent<Rigidbody>();
                Assert.False(body.isKinematic);
                Assert.True(body.useGravity);
                // The joint must point at the cap before it in the list, so the list order and the
                // physical chain have to change together when a cap is recycled.
                Assert.Same(belt.mags[i - 1].GetComponent<Rigidbody>(), belt.mags[i].GetComponent<FixedJoint>().connectedBody);
                // The head moved in this frame's update; the caps catch up at the next physics step.
                if (i == 1) continue;
                // Local positions are used because capLen is in the belt's units. The five percent
                // either way leaves room for the joints to give: a length of 2 accepts 1.9 to 2.1.
                float gap = (belt.mags[i].localPosition - belt.mags[i - 1].localPosition).magnitude;
                Assert.InRange(gap, belt.capLen * 0.95f, belt.capLen * 1.05f);
            }
        }

        /// <summary>
        /// Checks the crack images in the order they load, which is also the order in which hits
        /// show them. Adding or reordering an image must keep the damage growing from one to the
        /// next.
        /// </summary>
        [Fact]
        public void CrackAndIconImagesAreRegisteredNamedAndSeeThrough()
        {
            using var f = new AmmoFixture();
            var cracks = Resources.LoadAll<Texture2D>(InteractionArea.CracksFolder);
            Assert.True(cracks.Length >= 3);
            var names = new HashSet<string>();
            foreach (var tex in cracks)
            {
                Assert.False(string.IsNullOrEmpty(tex.name));
                Assert.True(names.Add(tex.name), "duplicate name " + tex.name);
                // The extremes start at the opposite ends, so the first pixel already sets them.
                // An image that is clear all over fails on maxA, and one that is opaque all over
                // fails on minA.
                float minA = 1f, maxA = 0f;
                foreach (var c in tex.Pixels) { minA = Mathf.Min(minA, c.a); maxA = Mathf.Max(maxA, c.a); }
                Assert.True(minA < 0.5f && maxA > 0.9f, tex.name + " should mix clear glass with opaque cracks");
            }
            // Each image is more broken than the one before.
            for (int i = 1; i < cracks.Length; i++) Assert.True(Opaque(cracks[i]) > Opaque(cracks[i - 1]), cracks[i].name);
            Assert.True(Resources.LoadAll<Sprite>(CapacityProgressBar.IconsFolder).Length >= 2);
        }

        static int Opaque(Texture2D tex)
        {
            int n = 0;
            foreach (var c in tex.Pixels) if (c.a > 0.8f) n++;
            return n;
        }
    }
}
