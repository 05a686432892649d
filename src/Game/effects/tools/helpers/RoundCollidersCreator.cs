using System.Numerics;
using Platform.Core;
using ZelmoCore.Tools.Extensions;
using ZelmoCore.Tools.Utils;

namespace ZelmoCore.Tools.LittleHelpers;

/// <summary>
/// Builds a ring: <see cref="_amount"/> copies of <see cref="_template"/> under its object, turned
/// evenly about <see cref="_axis"/>. A template placed off the axis (a rim segment with its
/// collider) gives a round body out of straight pieces.
/// </summary>
public sealed class RoundCollidersCreator : Component
{
    public Template? _template;

    public int _amount;

    public Vector3 _axis = Vector3.UnitX;

    /// <summary>Replaces the children with the ring; run it when the template that holds it is built.</summary>
    public void Create()
    {
        transform.DestroyAllChildren(0);
        for (var i = 0; i < _amount; i++)
        {
            var copy = TemplateUtils.Instantiate(_template, transform);
            if (copy is null)
            {
                return;
            }

            copy.transform.Reset();
            copy.transform.localEulerAngles = _axis * (360f / _amount * i);
        }
    }
}
