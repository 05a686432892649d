/*
 * Checks that the registry's list of world labels follows both the scene object's active state and
 * the component's own enabled flag.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class WorldLabelTests
{
    [Fact]
    public void Labels_are_listed_while_active_and_enabled()
    {
        var ui = new UiFixture();
        var label = ui.Scene.CreateObject("Weight").AddComponent<WorldLabel>();
        label.transform.position = new Vector3(0f, 2f, 10f);
        var hidden = ui.Scene.CreateObject("Hidden").AddComponent<WorldLabel>();

        hidden.sceneObject.SetActive(false);
        Assert.Equal([label], ui.Registry.worldLabels);

        // The roles swap: the first label leaves through its component, the second returns through
        // its object.
        label.enabled = false;
        hidden.sceneObject.SetActive(true);
        Assert.Equal([hidden], ui.Registry.worldLabels);
    }
}
