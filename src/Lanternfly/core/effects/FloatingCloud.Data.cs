/*
 * Describes one kind of cloud, either filled in field by field or copied from a
 * FloatingCloudSettings. FloatingCloud.RegisterCase hashes the name as the key and calls
 * CreatePool.
 */
using Lanternfly.Core.Pooling;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

public sealed partial class FloatingCloud
{
    /// <summary>One registered kind of cloud and the pool of its elements.</summary>
    public sealed class Data
    {
        public string name = "";
        public GameObject? template;
        public AudioClip? appearAudioClip;
        public AudioClip? collectAudioClip;
        public float cloudRadius = FloatingCloudSettings.DEFAULT_RADIUS;
        /// <summary>
        /// Null until CreatePool runs, which registration does once the name is known to be new.
        /// </summary>
        public Pool? pool;
        /// <summary>The kind's one cloud, played again for every reward.</summary>
        public Animation? animation;

        public Data() { }

        public Data(FloatingCloudSettings settings)
        {
            name = settings.name;
            template = settings.template;
            appearAudioClip = settings.appearAudioClip;
            collectAudioClip = settings.collectAudioClip;
            cloudRadius = settings.cloudRadius;
        }

        internal void CreatePool()
        {
            // The pool comes first, because the Animation constructor reads it to make a flight
            // for each element.
            pool = new Pool(new PoolSettings("FloatingCloud_" + name, template, 10, true));
            animation = new Animation(this);
        }
    }
}
