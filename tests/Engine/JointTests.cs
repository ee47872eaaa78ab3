/*
 * Checks that a FixedJoint carries its body along with the connected one, and that Reconnect ties
 * it to another. The bodies are kinematic and without gravity, so beyond the positions assigned
 * here it is the joints that move them. Both tests step once to settle the first tie, reconnect,
 * step again so the new offset is taken, then move a body and step to see where the follower
 * lands.
 */
namespace Trackfire.Tests.Engine
{
    public sealed class JointTests : EngineTest
    {
        static Rigidbody Kinematic(GameObject go)
        {
            var body = go.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
            return body;
        }

        [Fact]
        public void ReconnectedJointKeepsTheOffsetToItsNewBodyTakenAtTheNextStep()
        {
            var a = Kinematic(new GameObject("a"));
            var b = Kinematic(new GameObject("b"));
            b.transform.position = new Vector3(10f, 0f, 0f);
            var link = Kinematic(new GameObject("link"));
            link.transform.position = new Vector3(1f, 0f, 0f);
            var joint = link.gameObject.AddComponent<FixedJoint>();
            joint.connectedBody = a;
            Step();

            // Moved somewhere else before it is tied again: the old offset to a must not come back.
            link.transform.position = new Vector3(12f, 1f, 0f);
            joint.Reconnect(b);
            Step();
            b.transform.position = new Vector3(20f, 0f, 0f);
            // The offset to b was taken as (12, 1, 0) - (10, 0, 0) = (2, 1, 0), so b at x = 20
            // puts the link at x = 22. Moving a too shows that the old tie no longer pulls.
            a.transform.position = new Vector3(-5f, 0f, 0f);
            Step();

            Assert.Same(b, joint.connectedBody);
            Near(new Vector3(22f, 1f, 0f), link.transform.position);
        }

        [Fact]
        public void ReconnectedJointFollowsAfterJointsMadeBeforeIt()
        {
            // The tail's joint is made first, so on its own it would trail the middle link by a frame.
            var head = Kinematic(new GameObject("head"));
            var middle = Kinematic(new GameObject("middle"));
            middle.transform.position = new Vector3(1f, 0f, 0f);
            var tail = Kinematic(new GameObject("tail"));
            tail.transform.position = new Vector3(2f, 0f, 0f);
            var tailJoint = tail.gameObject.AddComponent<FixedJoint>();
            tailJoint.connectedBody = head;
            var middleJoint = middle.gameObject.AddComponent<FixedJoint>();
            middleJoint.connectedBody = head;
            Step();

            tailJoint.Reconnect(middle);
            Step();
            head.transform.position = new Vector3(0f, 5f, 0f);
            Step();

            Near(new Vector3(1f, 5f, 0f), middle.transform.position);
            // Tail must use the height middle reaches in this same step; solved in creation order,
            // it would still be at 0.
            Near(new Vector3(2f, 5f, 0f), tail.transform.position);
        }
    }
}
