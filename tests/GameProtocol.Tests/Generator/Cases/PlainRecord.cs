/*
 * Gives the generator a keyed record with fields declared out of number order, fully qualified
 * attributes, and an array and a list of its own type.
 */
namespace Shop;

[GameProtocol.ProtoRecord(7)]
public partial class Goods
{
    [GameProtocol.ProtoField(2)] public long GoodsSn { get; set; }
    [GameProtocol.ProtoField(1)] public int GoodsId { get; set; }
    [GameProtocol.ProtoField(3)] public string? Name { get; set; }
    [GameProtocol.ProtoField(4)] public byte[]? Icon { get; set; }
    [GameProtocol.ProtoField(5)] public List<int>? Counts { get; set; }
    [GameProtocol.ProtoField(6)] public Goods[]? Bundle { get; set; }
    [GameProtocol.ProtoField(7)] public List<Goods>? Extras { get; set; }
}
