/*
 * Picks the collider PuppetBuilder adds to a muscle and which size components it reads.
 */
namespace Platform.Physics.Puppet;

public enum PuppetShapeKind
{
    Capsule,
    Box,
    Sphere,
}
