using Platform.Container;

namespace ZelmoCore.Tools.ContainerAddons;

public sealed partial class UIBubbleWithTextPoolItem
{
    /// <summary>Bubbles by the text they show: a spawned bubble is switched on with its text, and comes back to the pool, switched off, when it completes.</summary>
    public sealed class Pool : MemoryPool<string, UIBubbleWithTextPoolItem>
    {
        protected override void Reinitialize(string param, UIBubbleWithTextPoolItem item)
        {
            ArgumentNullException.ThrowIfNull(item);
            item.SetText(param);
            item.sceneObject.SetActive(true);
            item.onComplete.Once(() =>
            {
                item.sceneObject.SetActive(false);
                Despawn(item);
            });
        }
    }
}
