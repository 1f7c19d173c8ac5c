/*
 * Checks copying and adopting object trees. Most tests start from the same template, a truck whose
 * component refers to objects inside and outside its own tree, then instantiate it and compare the
 * copy with the source. A copy must point at its own parts, keep outside references, carry over
 * authored values and wake once, while the template itself stays asleep. Adoption is the other
 * route: the template itself goes live, without a copy.
 */
using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Scenes;

public sealed class InstantiateTests : IDisposable
{
    readonly HeadlessApp _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// A plain class held by a component. The copy needs its own instance, and the transform inside
    /// it must be remapped too.
    /// </summary>
    [Serializable]
    public sealed class WheelSetting
    {
        public float grip;
        public Transform? wheel;
    }

    /// <summary>
    /// Holds one of each kind of state the copier must handle: references into and out of the tree,
    /// a component reference, a list, an array, a nested object, a property, and private fields
    /// with and without the SerializeField mark.
    /// </summary>
    public sealed class Rig : Component
    {
        public Transform? inside;
        public GameObject? outside;
        public Rig? sibling;
        public List<Transform> wheels = new();
        public Transform[] wheelArray = [];
        public WheelSetting setting = new();
        public float speed { get; set; }
        [SerializeField] int _hidden;
        /// <summary>
        /// Private and unmarked, so it counts as runtime state and a copy starts with the default
        /// of 0.
        /// </summary>
        int _runtimeOnly;

        public int hidden { get => _hidden; set => _hidden = value; }
        public int runtimeOnly { get => _runtimeOnly; set => _runtimeOnly = value; }
        public int awakeCount;

        protected internal override void Awake() => awakeCount++;
    }

    static (GameObject root, Rig rig, GameObject outsider) BuildTemplate()
    {
        // Made as an ordinary object outside the template's tree, so copies must keep pointing at
        // this same instance.
        var outsider = new GameObject("outside-world");
        var root = GameObject.CreateTemplate("Truck");
        // Parenting to the root makes the body and wheel part of the template, so the components
        // added below do not wake.
        var body = new GameObject("Body", root.transform);
        var wheel = new GameObject("Wheel", body.transform);
        wheel.transform.localPosition = new Vector3(1, 0, 2);
        var rig = root.AddComponent<Rig>();
        var other = body.AddComponent<Rig>();
        rig.inside = wheel.transform;
        rig.outside = outsider;
        rig.sibling = other;
        rig.wheels.Add(wheel.transform);
        rig.wheelArray = [wheel.transform, body.transform];
        rig.setting = new WheelSetting { grip = 0.7f, wheel = wheel.transform };
        rig.speed = 12f;
        rig.hidden = 5;
        // A value other than the default, so that a copy wrongly taking it over would show.
        rig.runtimeOnly = 99;
        return (root, rig, outsider);
    }

    [Fact]
    public void ReferencesInsideTheTreeAreRemappedAndOutsideOnesKept()
    {
        var (template, source, outsider) = BuildTemplate();
        var copy = Objects.Instantiate(template);
        var rig = copy.GetComponent<Rig>()!;
        var wheel = copy.transform.Find("Body/Wheel")!;

        Assert.Same(wheel, rig.inside);
        Assert.Same(outsider, rig.outside);
        // The sibling must be the copy's own component on Body, found here by path so the check
        // does not depend on the remapping it tests.
        Assert.Same(copy.transform.Find("Body")!.gameObject.GetComponent<Rig>(), rig.sibling);
        Assert.Same(wheel, Assert.Single(rig.wheels));
        Assert.Same(wheel, rig.wheelArray[0]);
        Assert.Same(wheel, rig.setting.wheel);
        // The containers must be new as well as their contents, or a change to the copy would
        // reach back into the template.
        Assert.NotSame(source.setting, rig.setting);
        Assert.NotSame(source.wheels, rig.wheels);
        Assert.Equal(0.7f, rig.setting.grip);
        Assert.Equal(new Vector3(1, 0, 2), wheel.localPosition);
    }

    [Fact]
    public void AuthoredStateIsCopiedAndRuntimeStateIsNot()
    {
        var (template, _, _) = BuildTemplate();
        var rig = Objects.Instantiate(template).GetComponent<Rig>()!;
        Assert.Equal(12f, rig.speed);
        Assert.Equal(5, rig.hidden);
        Assert.Equal(0, rig.runtimeOnly);
    }

    [Fact]
    public void TemplatesNeverWakeAndCopiesWakeOnce()
    {
        var (template, source, _) = BuildTemplate();
        Assert.Equal(0, source.awakeCount);
        var copy = Objects.Instantiate(template);
        // Frames run so that a late or second wake, on either the template or the copy, would be
        // counted.
        _app.Frames(2);
        Assert.Equal(0, source.awakeCount);
        Assert.Equal(1, copy.GetComponent<Rig>()!.awakeCount);
        Assert.Equal(0, copy.GetComponent<Rig>()!.awakeCount - 1);
    }

    [Fact]
    public void CopyUnderParentKeepsLocalPoseAndCopyAtPoseIsPlacedInTheWorld()
    {
        var (template, _, _) = BuildTemplate();
        var holder = new GameObject("holder");
        holder.transform.position = new Vector3(10, 0, 0);

        var child = Objects.Instantiate(template, holder.transform);
        Assert.Same(holder.transform, child.transform.parent);
        // The template's root has a zero local position, so under the holder it lands at the
        // holder's place.
        Assert.Equal(new Vector3(10, 0, 0), child.transform.position);

        var placed = Objects.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity, holder.transform);
        Assert.Equal(new Vector3(0, 5, 0), placed.transform.position);
        // The given pose is in world space, so the local position makes up for the parent: 0 - 10
        // = -10 on X.
        Assert.Equal(new Vector3(-10, 5, 0), placed.transform.localPosition);
    }

    [Fact]
    public void CopyOfALiveObjectIsIndependent()
    {
        var (template, _, _) = BuildTemplate();
        var live = Objects.Instantiate(template);
        var second = Objects.Instantiate(live);
        // Clearing the second copy's list must leave the live object's single wheel in place.
        second.GetComponent<Rig>()!.wheels.Clear();
        Assert.Single(live.GetComponent<Rig>()!.wheels);
        // One Rig sits on the root and one on Body.
        Assert.Equal(2, second.GetComponentsInChildren<Rig>().Length);
    }

    [Fact]
    public void InactiveCopyWakesWhenActivated()
    {
        var (template, _, _) = BuildTemplate();
        // The inactive flag is copied with the rest, which puts off waking until the copy is
        // activated. Activation then wakes it at once, with no frame needed.
        template.SetActive(false);
        var copy = Objects.Instantiate(template);
        Assert.False(copy.activeSelf);
        Assert.Equal(0, copy.GetComponent<Rig>()!.awakeCount);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Rig>()!.awakeCount);
    }

    [Fact]
    public void AnAdoptedTemplateGoesLiveItselfUnderItsParentAndWakesOnce()
    {
        var (template, rig, _) = BuildTemplate();
        var holder = new GameObject("holder");
        holder.transform.position = new Vector3(10, 0, 0);

        var placed = Objects.Adopt(template, holder.transform);
        Assert.Same(template, placed);
        Assert.Same(holder.transform, placed.transform.parent);
        Assert.Same(holder.scene, placed.scene);
        // The wheel's local (1, 0, 2) plus the holder's (10, 0, 0). The source's own reference is
        // used because no copy was made.
        Assert.Equal(new Vector3(11, 0, 2), rig.inside!.position);
        _app.Frames(2);
        Assert.Equal(1, rig.awakeCount);
        Assert.Equal(1, rig.sibling!.awakeCount);
    }

    [Fact]
    public void OnlyTheRootOfATemplateCanBeAdopted()
    {
        var (template, rig, outsider) = BuildTemplate();
        // Three refusals: a child inside a template, an ordinary live object, and, at the end, a
        // root that has already been adopted and so is no longer a template.
        Assert.Throws<ArgumentException>(() => Objects.Adopt(rig.sibling!.gameObject));
        Assert.Throws<ArgumentException>(() => Objects.Adopt(outsider));
        Objects.Adopt(template);
        Assert.Throws<ArgumentException>(() => Objects.Adopt(template));
    }
}
