using System.Numerics;

namespace ZelmoCore.Game.Tiny;

/// <summary>
/// Lays its children out row by row on a grid in the local x-z plane: column c steps
/// <see cref="_gapV"/> along x, row r steps <see cref="_gapH"/> along z. Children beyond
/// <see cref="_rows"/> × <see cref="_cols"/> stay where they are.
/// </summary>
public sealed class GridArrangeChildren : TinyBehaviourArrange
{
    public Vector3 _start;

    public float _gapV;

    public float _gapH;

    public int _cols;

    public int _rows;

    public override void Arrange()
    {
        for (var r = 0; r < _rows; r++)
        {
            for (var c = 0; c < _cols; c++)
            {
                var index = (r * _cols) + c;
                if (index >= transform.childCount)
                {
                    return;
                }

                transform.GetChild(index).localPosition = _start + new Vector3(_gapV * c, 0f, _gapH * r);
            }
        }
    }
}
