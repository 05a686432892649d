using Platform.Container;
using Platform.Core;
using Platform.Physics;
using ZelmoCore.Plugins.Tools.ZelmoTools.Extensions;

namespace GameCore.GameScene.Finishes;

public sealed partial class Gem
{
    /// <summary>
    /// The finish's gems: made switched off with a body, handed out still switched off under the
    /// finish with nothing left of their last use (the burst places them, switches them on and
    /// throws them), and switched off and taken back when they are counted or cleared away. They
    /// live as long as the scene, which is built again for every attempt.
    /// </summary>
    public sealed class Pool : MemoryPool<Transform, Gem>
    {
        /// <summary>Makes free gems until the pool holds <paramref name="count"/> in all.</summary>
        public void Warm(int count) => ExpandBy(Math.Max(0, count - numTotal));

        protected override void OnCreated(Gem item)
        {
            item._pool = this;
            item.sceneObject.SetActive(false);

            // Its place in the physics world is made with the pool, so that a burst switching it on makes none.
            item.GetOrAddComponent<Rigidbody>().Reserve();
        }

        protected override void Reinitialize(Transform parent, Gem item) => item.Reuse(parent);

        protected override void OnDespawned(Gem item) => item.sceneObject.SetActive(false);
    }
}
