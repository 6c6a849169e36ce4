/// <summary>
/// The kind of a piece. The numbers are stored in data assets and must keep their values; the
/// gaps group the families: arrows from 1, boxes from 100, the cloud at 200.
/// </summary>
public enum EntityType
{
    None = 0,
    Arrow = 1,
    ForwardArrow = 2,
    MirrorArrow = 3,
    PlusArrow = 4,
    BoxSimple = 100,
    BoxHard = 101,
    BoxInfinite = 102,
    BoxGravity = 103,
    Cloud = 200,
}
