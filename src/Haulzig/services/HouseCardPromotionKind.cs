/*
 * Marks whether a house card promotes a vehicle or an environment.
 */
namespace Haulzig.Services;

public enum HouseCardPromotionKind
{
    Vehicle,
    Environment,
}
