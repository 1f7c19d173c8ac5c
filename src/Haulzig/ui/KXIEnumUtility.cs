using System.Collections;
using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui;

/// <summary>
/// Tweens that move one property from its current value to a target over <c>time</c> seconds of game
/// time, linearly, writing once a frame and exactly the end value last. The start forms run the routine
/// on this singleton's own object, so a tween outlives the menu that asked for it; the I-forms return
/// the routine unstarted. Nothing stops a tween early and nothing cancels an older one on the same property.
/// </summary>
public sealed class KXIEnumUtility : Singleton<KXIEnumUtility>
{
    static readonly WaitEndOfFrame EndOfFrame = new();

    public void FadeAlpha(UiImage img, float time, float endAlpha) => StartRoutine(IFadeAlpha(img, time, endAlpha));
    public void TweenSizeDelta(UiRect rectTransform, float time, Vector2 endSize) => StartRoutine(ITweenSizeDelta(rectTransform, time, endSize));
    public void TweenPosition(UiRect rectTransform, float time, Vector2 endPosition) => StartRoutine(ITweenPosition(rectTransform, time, endPosition));
    public void TweenPosition(GameObject obj, float time, Vector3 endPosition) => StartRoutine(ITweenPosition(obj, time, endPosition));
    public void TweenPosition(float time, KXIEnumVector3[] data) => StartRoutine(ITweenPosition(time, data));
    public void TweenPositionAnchored(UiRect rectTransform, float time, Vector2 endPosition) => StartRoutine(ITweenPositionAnchored(rectTransform, time, endPosition));
    public void TweenScale(GameObject obj, float time, Vector3 endScale) => StartRoutine(ITweenScale(obj, time, endScale));
    public void TweenRotation(GameObject obj, float time, Vector3 endRotation) => StartRoutine(ITweenRotation(obj, time, endRotation));
    public void TweenRotation(GameObject obj, float time, Quaternion endRotation) => StartRoutine(ITweenRotation(obj, time, endRotation));

    /// <summary>Red, green and blue stay as they were read at the start.</summary>
    public IEnumerator IFadeAlpha(UiImage img, float time, float endAlpha)
    {
        var start = img.color;
        for (float t = 0f; t < 1f;)
        {
            t += Time.deltaTime / time;
            img.color = new Color(start.r, start.g, start.b, float.Lerp(start.a, endAlpha, Mathf.Clamp01(t)));
            yield return EndOfFrame;
        }
    }

    public IEnumerator ITweenSizeDelta(UiRect rectTransform, float time, Vector2 endSize)
    {
        var start = rectTransform.sizeDelta;
        for (float t = 0f; t < 1f;)
        {
            t += Time.deltaTime / time;
            rectTransform.sizeDelta = Vector2.Lerp(start, endSize, Mathf.Clamp01(t));
            yield return EndOfFrame;
        }
    }

    /// <summary>In the plane of the screen: the local z is written as 0 at every step.</summary>
    public IEnumerator ITweenPosition(UiRect rectTransform, float time, Vector2 endPosition)
    {
        var local = rectTransform.transform.localPosition;
        var start = new Vector2(local.X, local.Y);
        for (float t = 0f; t < 1f;)
        {
            t += Time.deltaTime / time;
            var p = Vector2.Lerp(start, endPosition, Mathf.Clamp01(t));
            rectTransform.transform.localPosition = new Vector3(p, 0f);
            yield return EndOfFrame;
        }
    }

    public IEnumerator ITweenPosition(GameObject obj, float time, Vector3 endPosition)
    {
        var start = obj.transform.localPosition;
        for (float t = 0f; t < 1f;)
        {
            t += Time.deltaTime / time;
            obj.transform.localPosition = Vector3.Lerp(start, endPosition, Mathf.Clamp01(t));
            yield return EndOfFrame;
        }
    }

    /// <summary>Every object on one shared progress, written in array order, so they all arrive in the same step.</summary>
    public IEnumerator ITweenPosition(float time, KXIEnumVector3[] data)
    {
        foreach (var entry in data) entry.startPosition = entry.obj.transform.localPosition;
        for (float t = 0f; t < 1f;)
        {
            t += Time.deltaTime / time;
            float k = Mathf.Clamp01(t);
            foreach (var entry in data) entry.obj.transform.localPosition = Vector3.Lerp(entry.startPosition, entry.endPosition, k);
            yield return EndOfFrame;
        }
    }

    public IEnumerator ITweenPositionAnchored(UiRect rectTransform, float time, Vector2 endPosition)
    {
        var start = rectTransform.anchoredPosition;
        for (float t = 0f; t < 1f;)
        {
            t += Time.deltaTime / time;
            rectTransform.anchoredPosition = Vector2.Lerp(start, endPosition, Mathf.Clamp01(t));
            yield return EndOfFrame;
        }
    }

    /// <summary>An object destroyed on the way is no longer written, but the routine still runs its time out.</summary>
    public IEnumerator ITweenScale(GameObject obj, float time, Vector3 endScale)
    {
        var start = obj.transform.localScale;
        for (float t = 0f; t < 1f;)
        {
            t += Time.deltaTime / time;
            if (!obj.isDestroyed) obj.transform.localScale = Vector3.Lerp(start, endScale, Mathf.Clamp01(t));
            yield return EndOfFrame;
        }
    }

    /// <summary>The three angles (degrees, each read in [0, 360)) move linearly without wrapping: 350 to 10 turns 340 degrees back.</summary>
    public IEnumerator ITweenRotation(GameObject obj, float time, Vector3 endRotation)
    {
        var start = Rotations.ToEuler(obj.transform.localRotation);
        for (float t = 0f; t < 1f;)
        {
            t += Time.deltaTime / time;
            obj.transform.localRotation = Rotations.Euler(Vector3.Lerp(start, endRotation, Mathf.Clamp01(t)));
            yield return EndOfFrame;
        }
    }

    /// <summary>Normalised linear interpolation between the two rotations.</summary>
    public IEnumerator ITweenRotation(GameObject obj, float time, Quaternion endRotation)
    {
        var start = obj.transform.localRotation;
        for (float t = 0f; t < 1f;)
        {
            t += Time.deltaTime / time;
            obj.transform.localRotation = Rotations.Lerp(start, endRotation, Mathf.Clamp01(t));
            yield return EndOfFrame;
        }
    }
}
