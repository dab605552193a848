/*
 * Gives the generator a plain and a nullable date beside small scalars, with field number 2
 * unused.
 */
using GameProtocol;

namespace Fuel;

[ProtoRecord]
public partial class FuelState
{
    [ProtoField(1)] public short RestFuel { get; set; }
    [ProtoField(3)] public DateTime NextCharge { get; set; }
    [ProtoField(4)] public DateTime? EndDate { get; set; }
    [ProtoField(5)] public bool IsFull { get; set; }
    [ProtoField(6)] public float Rate { get; set; }
}
