/*
 * Lends audio sources to callers and stops the ones in use, singly or by kind. A custom source
 * moves from the idle list to the active cases when lent and back again on release. Sounds and
 * music only leave their active list, because their pool finds a free source by whether it is
 * playing. Without an instance, these calls do nothing.
 */
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Engine;

namespace Lanternfly.Core.Audio;

public sealed partial class AudioController
{
    /// <summary>Hands out a source for the caller to drive until it gives it back.</summary>
    public static AudioCaseCustom? GetCustomSource(bool autoRelease, AudioType audioType)
    {
        if (instance == null) return null;
        AudioSource source;
        if (instance.customSources.Count > 0)
        {
            source = instance.customSources[0];
            instance.customSources.RemoveAt(0);
        }
        else source = instance.targetObject!.AddComponent<AudioSource>();
        // A source that came back through a fade is still at volume 0 and holds its old clip, so
        // the defaults are restored on each loan.
        SetSourceDefaultSettings(source, audioType);
        var audioCase = new AudioCaseCustom(null, source, audioType, autoRelease);
        instance.activeCustomSourcesCases.Add(audioCase);
        return audioCase;
    }

    public static void StopStream(AudioCaseCustom audioCase, float fadeTime = 0f) => ReleaseCustomSource(audioCase, fadeTime);

    public static void ReleaseCustomSource(AudioCaseCustom audioCase, float fadeTime = 0f)
    {
        if (instance == null) return;
        var cases = instance.activeCustomSourcesCases;
        var index = -1;
        // Matches on the source, not the case object, and stops at the first hit; a source that is
        // not on loan ends the call below.
        for (var i = 0; i < cases.Count && index < 0; i++)
            if (cases[i].source == audioCase.source) index = i;
        if (index < 0) return;
        var activeCase = cases[index];
        var source = activeCase.source;
        if (fadeTime != 0f)
        {
            // The case stays listed as active until the fade completes, so GetCustomSource cannot
            // lend the source meanwhile.
            source.DOVolume(0f, fadeTime).OnComplete(() =>
            {
                // A second release during the fade must not hand the source out twice.
                if (!cases.Remove(activeCase)) return;
                source.Stop();
                instance.customSources.Add(source);
            });
            return;
        }
        source.Stop();
        source.clip = null;
        cases.RemoveAt(index);
        instance.customSources.Add(source);
    }

    /// <summary>Stops the case's source as a sound or as music, faded out over fadeTime when it is not 0.</summary>
    public static void StopStream(AudioCase audioCase, float fadeTime = 0f)
    {
        if (instance == null) return;
        var list = audioCase.type == AudioType.Sound ? instance.activeSoundSourceList : instance.activeMusicSourceList;
        var source = audioCase.source;
        // A source already dropped from its kind's list is left alone.
        if (!list.Contains(source)) return;
        if (fadeTime != 0f)
        {
            source.DOVolume(0f, fadeTime).OnComplete(() =>
            {
                list.Remove(source);
                source.Stop();
            });
            return;
        }
        source.Stop();
        source.clip = null;
        list.Remove(source);
    }

    public static void ReleaseStreams()
    {
        ReleaseMusic();
        ReleaseSounds();
        ReleaseCustomStreams();
    }

    public static void ReleaseMusic()
    {
        if (instance != null) Release(instance.activeMusicSourceList);
    }

    public static void ReleaseSounds()
    {
        if (instance != null) Release(instance.activeSoundSourceList);
    }

    public static void ReleaseCustomStreams()
    {
        if (instance == null) return;
        var cases = instance.activeCustomSourcesCases;
        // Runs backwards because a release without fade removes its entry at once: removing index
        // 1 of 3 shifts index 2, already visited, into its place. Cases without autoRelease stay
        // with their holders.
        for (var i = cases.Count - 1; i >= 0; i--)
            if (cases[i].autoRelease) ReleaseCustomSource(cases[i], 0f);
    }

    private static void Release(List<AudioSource> sources)
    {
        foreach (var source in sources)
        {
            source.Stop();
            source.clip = null;
        }
        // The stopped sources remain in audioSources, where GetAudioSource can pick them again.
        sources.Clear();
    }

}
