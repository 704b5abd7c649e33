using System.Numerics;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

/// <summary>
/// Reward icons that spring out around a UI rectangle and fly into a target (the coin counter),
/// with sounds and a pulse of the target. The callback runs once, when the first icon arrives.
/// </summary>
public sealed partial class FloatingCloud
{
    private const float StartPitch = 0.9f;
    private const float PitchStep = 0.01f;

    private static FloatingCloud? floatingCloud;
    private static readonly Dictionary<int, Data> floatingCloudLink = new();
    private static readonly List<Animation> activeClouds = new();

    [SerializeField] public Data[] floatingCloudCases = [];
    [SerializeField] public Text? floatingTextLabel;

    static FloatingCloud() => GameLoop.RegisterReset(Reset);

    public static int ActiveCloudsCount => activeClouds.Count;

    public void Initialise()
    {
        floatingCloud = this;
        foreach (var data in floatingCloudCases) RegisterCase(data);
    }

    public static int StringToHash(string cloudName) => NameHash.Get(cloudName);

    public static bool IsRegistered(int hash) => floatingCloudLink.ContainsKey(hash);

    public static void RegisterCase(FloatingCloudSettings settings) => RegisterCase(new Data(settings));

    public static void RegisterCase(Data data)
    {
        var hash = StringToHash(data.name);
        if (floatingCloudLink.ContainsKey(hash))
        {
            Log.Error("Cloud " + data.name + " already registered!");
            return;
        }
        data.CreatePool();
        floatingCloudLink.Add(hash, data);
        activeClouds.EnsureCapacity(floatingCloudLink.Count);
    }

    /// <summary>Makes ready, while the game loads, the pulse a kind's coins give the target they fly into.</summary>
    public static void PrepareTarget(int hash, RectTransform targetTransform)
    {
        if (floatingCloudLink.TryGetValue(hash, out var data)) data.animation?.PrepareTarget(targetTransform);
    }

    public static void SpawnCurrency(string key, RectTransform rectTransform, RectTransform targetTransform, int elementsAmount, string text,
        SimpleCallback? onCurrencyHittedTarget = null) =>
        SpawnCurrency(StringToHash(key), rectTransform, targetTransform, elementsAmount, text, onCurrencyHittedTarget);

    public static void SpawnCurrency(int hash, RectTransform rectTransform, RectTransform targetTransform, int elementsAmount, string text,
        SimpleCallback? onCurrencyHittedTarget = null)
    {
        if (!floatingCloudLink.TryGetValue(hash, out var data))
        {
            Log.Error($"Cloud with hash {hash} isn't registered!");
            return;
        }
        // The new cloud takes this kind's elements back, so a running one of the same kind stops;
        // its reward is still reported, or it would be lost.
        for (var i = activeClouds.Count - 1; i >= 0; i--)
        {
            if (activeClouds[i].FloatingCloudData != data) continue;
            activeClouds[i].Abandon();
            activeClouds.RemoveAt(i);
        }
        var animation = data.animation ??= new Animation(data);
        animation.Play(rectTransform, targetTransform, elementsAmount, onCurrencyHittedTarget);
        activeClouds.Add(animation);
        if (!string.IsNullOrEmpty(text)) floatingCloud?.PlayLabel(text, targetTransform, rectTransform.position, null);
    }

    /// <summary>The label animation alone, at a size and a world position.</summary>
    public static void FloatingText(string text, RectTransform targetTransform, Vector3 position, int fontSize) =>
        floatingCloud?.PlayLabel(text, targetTransform, position, fontSize);

    private void PlayLabel(string text, RectTransform targetTransform, Vector3 position, int? fontSize)
    {
        var label = floatingTextLabel;
        if (label == null) return;
        label.gameObject.SetActive(true);
        label.text = text;
        if (fontSize is { } size) label.fontSize = size;
        label.transform.localScale = Vector3.Zero;
        label.transform.SetParent(targetTransform);
        label.transform.SetAsLastSibling();
        label.transform.position = position;
        label.color = label.color.WithAlpha(1f);
        label.transform.DOScale(1f, 0.3f, unscaledTime: true).SetEasing(Ease.Type.CubicOut).OnComplete(() =>
        {
            label.DOFade(0f, 0.5f, unscaledTime: true).SetEasing(Ease.Type.ExpoIn);
            label.transform.DOMove(label.transform.position + new Vector3(0f, 0.1f, 0f), 0.5f, unscaledTime: true).SetEasing(Ease.Type.QuadIn)
                .OnComplete(() => label.gameObject.SetActive(false));
        });
    }

    /// <summary>Stops every running cloud and forgets every kind, destroying their elements.</summary>
    public static void Clear()
    {
        foreach (var animation in activeClouds) animation.Kill();
        foreach (var data in floatingCloudLink.Values) data.pool?.Clear();
        floatingCloudLink.Clear();
        activeClouds.Clear();
    }

    private static void Reset()
    {
        floatingCloud = null;
        floatingCloudLink.Clear();
        activeClouds.Clear();
    }

    internal static void OnAnimationFinished(Animation animation) => activeClouds.Remove(animation);
}
