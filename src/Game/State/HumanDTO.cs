/*
 * Stores a human's position as three separate floats beside its infection flag, and converts from
 * and to Vector3 only in the constructor and the Position property.
 */
using System.Numerics;

namespace FieldClinic.Game.State;

/// <summary>Where a human stood when the game was saved, and whether it was infected.</summary>
public struct HumanDTO
{
    private float _posX;
    private float _posY;
    private float _posZ;
    private bool _infected;

    public HumanDTO(Vector3 position, bool infected)
    {
        _posX = position.X;
        _posY = position.Y;
        _posZ = position.Z;
        _infected = infected;
    }

    public Vector3 Position
    {
        readonly get => new(_posX, _posY, _posZ);
        set
        {
            _posX = value.X;
            _posY = value.Y;
            _posZ = value.Z;
        }
    }

    public bool Infected
    {
        readonly get => _infected;
        // Changes only this copy of the struct and notifies nobody; to alter a record held in an
        // array, set it through the array element.
        set => _infected = value;
    }
}
