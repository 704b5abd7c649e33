/*
 * Checks the tween shortcuts for components and transforms, one property at a time, from a single
 * table. Each table entry prepares a component on the object it is given, starts the tween and
 * returns it with a reader that scales the property to a progress from 0 to 1. One theory takes an
 * entry by name, steps the scene by hand and compares the progress at the start, halfway and at
 * the end. A new shortcut is therefore covered by adding one entry to the table.
 */
using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Engine;

namespace Lanternfly.Tests.Core.Tweening;

/// <summary>
/// Entries for position and rotation set no starting value and rely on a new object standing at
/// zero, whereas sizes, scales, fades and colours are set to zero first. A reader looks at one
/// channel only, for example Z for a whole move, so the other channels go unchecked.
/// </summary>
public class PropertyTweenCasesTests
{
    /// <summary>
    /// A step of the scene lasts 0.125 s, so half a second is four steps and two steps land exactly
    /// on the middle.
    /// </summary>
    private const float Duration = 0.5f;

    // Each operation eases its property from 0 to 1 (or an angle from 0 to 90°); the reader gives the progress seen.
    private static readonly Dictionary<string, Func<GameObject, (TweenCase tween, Func<float> progress)>> operations = new()
    {
        ["volume"] = o => { var s = o.AddComponent<AudioSource>(); s.volume = 0f; return (s.DOVolume(1f, Duration), () => s.volume); },
        ["camera size"] = o => { var c = o.AddComponent<Camera>(); c.orthographicSize = 0f; return (c.DOSize(1f, Duration), () => c.orthographicSize); },
        ["field of view"] = o => { var c = o.AddComponent<Camera>(); c.fieldOfView = 0f; return (c.DOFieldOfView(1f, Duration), () => c.fieldOfView); },
        ["graphic colour"] = o => { var g = o.AddComponent<Image>(); g.color = Color.clear; return (g.DOColor(Color.white, Duration), () => g.color.g); },
        ["graphic fade"] = o => { var g = o.AddComponent<Image>(); g.color.a = 0f; return (g.DOFade(1f, Duration), () => g.color.a); },
        ["sprite colour"] = o => { var s = o.AddComponent<SpriteRenderer>(); s.color = Color.clear; return (s.DOColor(Color.white, Duration), () => s.color.b); },
        ["sprite fade"] = o => { var s = o.AddComponent<SpriteRenderer>(); s.color = s.color.WithAlpha(0f); return (s.DOFade(1f, Duration), () => s.color.a); },
        ["fill"] = o => { var i = o.AddComponent<Image>(); i.fillAmount = 0f; return (i.DOFillAmount(1f, Duration), () => i.fillAmount); },
        ["font size"] = o => { var t = o.AddComponent<Text>(); t.fontSize = 0; return (t.DOFontSize(10, Duration), () => t.fontSize / 10f); },
        ["group fade"] = o => { var g = o.AddComponent<CanvasGroup>(); g.alpha = 0f; return (g.DOFade(1f, Duration), () => g.alpha); },
        ["preferred height"] = o => { var l = o.AddComponent<LayoutElement>(); l.preferredHeight = 0f; return (l.DOPreferredHeight(1f, Duration), () => l.preferredHeight); },
        ["anchored position"] = o => { var r = o.rectTransform!; return (r.DOAnchoredPosition(Vector2.One, Duration), () => r.anchoredPosition.Y); },
        ["anchored position 3D"] = o => { var r = o.rectTransform!; return (r.DOAnchoredPosition(Vector3.One, Duration), () => r.anchoredPosition3D.Z); },
        ["rect size"] = o => { var r = o.rectTransform!; r.sizeDelta = Vector2.Zero; return (r.DOSize(Vector3.One, Duration), () => r.sizeDelta.X); },
        ["move"] = o => (o.transform.DOMove(Vector3.One, Duration), () => o.transform.position.Z),
        ["move x"] = o => (o.transform.DOMoveX(1f, Duration), () => o.transform.position.X),
        ["move y"] = o => (o.transform.DOMoveY(1f, Duration), () => o.transform.position.Y),
        ["move z"] = o => (o.transform.DOMoveZ(1f, Duration), () => o.transform.position.Z),
        ["move xz"] = o => (o.transform.DOMoveXZ(0f, 1f, Duration), () => o.transform.position.Z),
        ["local move"] = o => (o.transform.DOLocalMove(Vector3.One, Duration), () => o.transform.localPosition.X),
        ["local move x"] = o => (o.transform.DOLocalMoveX(1f, Duration), () => o.transform.localPosition.X),
        ["local move y"] = o => (o.transform.DOLocalMoveY(1f, Duration), () => o.transform.localPosition.Y),
        ["local move z"] = o => (o.transform.DOLocalMoveZ(1f, Duration), () => o.transform.localPosition.Z),
        ["scale"] = o => { o.transform.localScale = Vector3.Zero; return (o.transform.DOScale(1f, Duration), () => o.transform.localScale.Y); },
        ["scale x"] = o => { o.transform.localScale = Vector3.Zero; return (o.transform.DOScaleX(1f, Duration), () => o.transform.localScale.X); },
        ["scale y"] = o => { o.transform.localScale = Vector3.Zero; return (o.transform.DOScaleY(1f, Duration), () => o.transform.localScale.Y); },
        ["scale z"] = o => { o.transform.localScale = Vector3.Zero; return (o.transform.DOScaleZ(1f, Duration), () => o.transform.localScale.Z); },
        ["rotate angles"] = o => (o.transform.DORotate(new Vector3(0f, 0f, 90f), Duration), () => o.transform.eulerAngles.Z / 90f),
        ["rotate"] = o => (o.transform.DORotate(quarter, Duration), () => o.transform.eulerAngles.Z / 90f),
        ["local rotate angles"] = o => (o.transform.DOLocalRotate(new Vector3(0f, 0f, 90f), Duration), () => o.transform.localEulerAngles.Z / 90f),
        ["local rotate"] = o => (o.transform.DOLocalRotate(quarter, Duration), () => o.transform.localEulerAngles.Z / 90f),
    };

    /// <summary>
    /// It stands below the table that uses it, which works because the lambdas read it only when a
    /// test calls them, after the static initialisers have run. An entry that read it while the
    /// table was being built would get a default quaternion.
    /// </summary>
    private static readonly Quaternion quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>
    /// The keys become the theory's rows, so each entry runs and is reported as a test of its own.
    /// </summary>
    public static TheoryData<string> Names => new(operations.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void EachOperationEasesItsOwnPropertyToTheEndAndBelongsToItsObject(string name)
    {
        using var scene = new TweenScene();
        // A UI object is used for all entries because the rect ones need its rectTransform to be
        // non-null; the plain transform ones work on it too.
        var target = GameObject.CreateUI(name);
        // This call sets the starting value and starts the tween, so the scene has to exist before
        // it.
        var (tween, progress) = operations[name](target);

        Assert.Same(target, tween.ParentObject);
        // Three decimals leave room for rounding, as in the angles, which come back from a
        // quaternion and are divided by 90.
        Assert.Equal(0f, progress(), 3);
        scene.Step(2);
        // Two steps are 0.25 s of 0.5 s. Exactly half is right only for linear easing, so this
        // also pins the default. Font size, for instance, stands at 5 of 10.
        Assert.Equal(0.5f, progress(), 3);
        scene.Step(2);
        Assert.Equal(1f, progress(), 3);
        // Completion has to come in the same step that brings the property to its end value, not
        // one frame later.
        Assert.True(tween.IsCompleted);
    }
}
