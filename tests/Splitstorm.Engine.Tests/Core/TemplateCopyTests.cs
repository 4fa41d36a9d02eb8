/*
 * Checks what Instantiate copies, redirects or shares when it makes a live object from a template.
 * Most tests fill a Holder component with one kind of reference, instantiate its object, and
 * compare the Holder on the copy with the one on the template. References and handlers that point
 * into the template must lead into the copy, plain data must be duplicated, and outside objects,
 * audio clips and types marked as shared must stay the same instances.
 */
using System.Numerics;
using Splitstorm.Engine.Audio;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;

namespace Splitstorm.Engine.Tests.Core;

public class TemplateCopyTests
{
    private readonly HeadlessRunner runner = new();

    /// <summary>
    /// An empty scene gives the copies a place to live; one test relies on its copy being the only
    /// root there.
    /// </summary>
    public TemplateCopyTests() => runner.LoadScene(_ => { });

    [Fact]
    public void A_copy_has_its_own_fields_and_children_and_points_into_itself()
    {
        var template = new GameObject("body") { Layer = 3 };
        template.Transform.LocalScale = new Vector3(2, 2, 1);
        var trail = new GameObject("trail");
        trail.Transform.SetParent(template.Transform);
        var holder = template.AddComponent<Holder>();
        // Child and Sibling both point inside the template, so in the copy they must lead to the
        // copied trail and the copied recorder.
        holder.Child = trail;
        holder.Sibling = template.AddComponent<CallRecorder>();
        holder.Values.Add(1);
        holder.Data = new PlainData { Weight = 5 };
        holder.Clip = new AudioClip("beep", new float[10], 10);

        // The given position replaces the template's own, while its scale of (2, 2, 1) carries
        // over.
        var copy = runner.Runtime.Instantiate(template, new Vector3(4, 5, 0), 90);
        var copiedHolder = copy.GetComponent<Holder>()!;
        // Changing the copy's list and data shows whether they are separate: the template must
        // keep [1] and 5.
        copiedHolder.Values.Add(2);
        copiedHolder.Data!.Weight = 7;

        Assert.Equal(3, copy.Layer);
        Assert.Equal(new Vector3(4, 5, 0), copy.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 1), copy.Transform.LocalScale);
        Assert.Same(copy.Transform.Children[0].GameObject, copiedHolder.Child);
        Assert.Same(copy.GetComponent<CallRecorder>(), copiedHolder.Sibling);
        Assert.Equal([1], holder.Values);
        Assert.Equal(5, holder.Data.Weight);
        Assert.Same(holder.Clip, copiedHolder.Clip);
        Assert.Single(template.Transform.Children);
    }

    [Fact]
    public void Handlers_bound_inside_the_template_call_the_copy()
    {
        var template = new GameObject("button");
        var holder = template.AddComponent<Holder>();
        // Two kinds of binding: a method bound directly to the holder, and a lambda that reaches
        // it through a captured variable. Both must be redirected to the copy.
        holder.Clicked = holder.Count;
        holder.Lambda = () => holder.Hits += 10;

        var copied = runner.Runtime.Instantiate(template).GetComponent<Holder>()!;
        copied.Clicked!();
        copied.Lambda!();

        // Count adds 1 and the lambda 10. A handler still bound to the template would raise
        // holder.Hits instead.
        Assert.Equal(11, copied.Hits);
        Assert.Equal(0, holder.Hits);
    }

    [Fact]
    public void References_outside_the_template_stay_as_they_are()
    {
        var outside = runner.Runtime.CreateObject("camera");
        var template = new GameObject("follower");
        template.AddComponent<Holder>().Child = outside;

        var copied = runner.Runtime.Instantiate(template).GetComponent<Holder>()!;

        Assert.Same(outside, copied.Child);
    }

    [Fact]
    public void A_handler_that_captured_the_scene_keeps_the_same_scene_and_runtime()
    {
        var scene = runner.Runtime.Scenes.ActiveScene!;
        var template = new GameObject("button");
        var holder = template.AddComponent<Holder>();
        // The lambda captures both the holder and the scene. The copy needs its own holder but the
        // same scene, so captured variables cannot all be treated alike.
        holder.Lambda = () => holder.Captured = scene;

        var copied = runner.Runtime.Instantiate(template).GetComponent<Holder>()!;
        copied.Lambda!();

        Assert.Same(scene, copied.Captured);
        Assert.Same(runner.Runtime, copied.Captured!.Runtime);
        // The copy is the scene's single root: the template was never placed in it, and copying
        // the handler added nothing else.
        Assert.Same(copied.GameObject, Assert.Single(scene.Roots));
    }

    [Fact]
    public void Plain_data_is_copied_whatever_its_namespace_and_what_is_marked_shared_stays_shared()
    {
        var template = new GameObject("holder");
        var holder = template.AddComponent<Holder>();
        holder.Outside = new OutsideTheGame.OutsideData();
        holder.Outside.Weights.Add(1);
        holder.Service = new SharedService();

        var copied = runner.Runtime.Instantiate(template).GetComponent<Holder>()!;
        // The copied list starts with the template's 1, so adding 2 gives [1, 2] here and leaves
        // [1] in the template.
        copied.Outside!.Weights.Add(2);

        Assert.Equal([1], holder.Outside.Weights);
        Assert.Equal([1, 2], copied.Outside.Weights);
        Assert.Same(holder.Service, copied.Service);
    }

    /// <summary>
    /// The mark sits on the base class while the test stores a SharedService, so it must also count
    /// for derived types.
    /// </summary>
    [SharedByCopies]
    private class SharedServiceBase
    {
        public List<int> Calls { get; } = new();
    }

    private sealed class SharedService : SharedServiceBase;

    private sealed class PlainData
    {
        public int Weight { get; set; }
    }

    private sealed class Holder : Component
    {
        public GameObject? Child { get; set; }

        public CallRecorder? Sibling { get; set; }

        /// <summary>
        /// Has no setter, so a copy can get its own list only if copying works on more than
        /// settable properties.
        /// </summary>
        public List<int> Values { get; } = new();

        public PlainData? Data { get; set; }

        public AudioClip? Clip { get; set; }

        public OutsideTheGame.OutsideData? Outside { get; set; }

        public SharedServiceBase? Service { get; set; }

        public Action? Clicked { get; set; }

        public Action? Lambda { get; set; }

        public int Hits { get; set; }

        public Scene? Captured { get; set; }

        public void Count() => Hits++;
    }
}
