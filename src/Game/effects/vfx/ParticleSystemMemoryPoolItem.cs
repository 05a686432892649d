using System.Numerics;
using Platform.Container;
using Platform.Core;
using Platform.Particles;
using ZelmoSignals;

namespace ZelmoCore.Tools.ContainerAddons;

/// <summary>
/// The component on every pooled effect: it relays its particle system's stop report as
/// <see cref="onStopped"/>, which its <see cref="Pool"/> listens to in order to take the effect back.
/// </summary>
public class ParticleSystemMemoryPoolItem : Component, IParticleSystemStoppedHandler
{
    /// <summary>Dispatched when the particle system on this object has stopped (its stop action must be <see cref="ParticleSystemStopAction.Callback"/>).</summary>
    public readonly TheSignal onStopped = new();

    private ParticleSystem? _particleSystem;

    /// <summary>The particle system on this object, looked up on first use and kept.</summary>
    /// <exception cref="InvalidOperationException">The object has no particle system.</exception>
    public ParticleSystem particleSystem =>
        _particleSystem ??= GetComponent<ParticleSystem>() ?? throw new InvalidOperationException($"{nameof(ParticleSystemMemoryPoolItem)} on '{name}' has no particle system on its object.");

    /// <summary>What the component does when it is put on a template: its particle system calls back when it stops.</summary>
    public void Reset() => particleSystem.main.stopAction = ParticleSystemStopAction.Callback;

    /// <summary>Makes the particle system's start colour this one constant colour.</summary>
    public void SetMainColor(Color color) => particleSystem.main.startColor = color;

    public void OnParticleSystemStopped() => onStopped.Dispatch();

    /// <summary>
    /// The pool of one effect: instances made from its template when none is free (or ahead, by
    /// <see cref="Warm"/>), created switched off, switched on at the spawn's position and switched
    /// off and taken back when they stop. Instances are never destroyed by it.
    /// </summary>
    public class Pool : MemoryPool<Vector3, ParticleSystemMemoryPoolItem>
    {
        public Pool(string id)
        {
            this.id = id;
        }

        /// <summary>The effect's id: its template's name under "VFX".</summary>
        public string id { get; }

        /// <summary>Makes free instances until the pool holds <paramref name="count"/> in all, so that as many plays at once make none.</summary>
        public void Warm(int count) => ExpandBy(Math.Max(0, count - numTotal));

        /// <summary>Switches the new instance off and listens for its stops for as long as it lives: a stop comes only from a play, so only from a hand-out.</summary>
        protected override void OnCreated(ParticleSystemMemoryPoolItem item)
        {
            item.sceneObject.SetActive(false);
            foreach (var system in item.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            {
                system.Prepare();
            }

            ReturnWhenStopped(item);
        }

        protected override void Reinitialize(Vector3 position, ParticleSystemMemoryPoolItem item)
        {
            item.transform.position = position;
            item.sceneObject.SetActive(true);
        }

        // A method of its own: a lambda capturing a parameter makes its closure on every call of the method that holds it.
        private void ReturnWhenStopped(ParticleSystemMemoryPoolItem item) => item.onStopped.On(() => TakeBack(item));

        // A system stopped by hand while its instance is free (already taken back) has nothing to give back.
        private void TakeBack(ParticleSystemMemoryPoolItem item)
        {
            if (!item.sceneObject.activeSelf)
            {
                return;
            }

            item.sceneObject.SetActive(false);
            Despawn(item);
        }
    }
}
