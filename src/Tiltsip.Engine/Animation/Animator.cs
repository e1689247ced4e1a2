using System.Reflection;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Timing;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Engine.Animation;

/// <summary>
/// Plays its clip from the start each time it is enabled, in game time. Offsets are added to the local position
/// the object had when the clip started; alpha goes to a <see cref="CanvasGroup"/> on the object when there is one.
/// When the clip ends, its end event is called by name on the object's components.
/// </summary>
public sealed class Animator : Component
{
    private Vector3 basePosition;
    private float time;
    private bool playing;

    public AnimationClip? Clip { get; set; }

    public bool IsPlaying => playing;

    protected internal override void OnEnable()
    {
        if (Clip is null)
        {
            return;
        }

        basePosition = Transform.LocalPosition;
        time = 0f;
        playing = true;
        Apply(Clip.Sample(0f));
    }

    protected internal override void OnDisable() => playing = false;

    protected internal override void Update()
    {
        if (!playing || Clip is null)
        {
            return;
        }

        time += Time.DeltaTime;
        Apply(Clip.Sample(time));
        if (time >= Clip.Duration)
        {
            playing = false;
            if (Clip.EndEvent is { } endEvent)
            {
                SendEndEvent(endEvent);
            }
        }
    }

    private void Apply(AnimationKey key)
    {
        Transform.LocalPosition = basePosition + new Vector3(key.Offset, 0f);
        Transform.LocalScale = new Vector3(key.Scale, key.Scale, Transform.LocalScale.Z);
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = key.Alpha;
        }
    }

    private void SendEndEvent(string method)
    {
        foreach (var component in GameObject.Components.ToArray())
        {
            var operation = component.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            operation?.Invoke(component, null);
        }
    }
}
