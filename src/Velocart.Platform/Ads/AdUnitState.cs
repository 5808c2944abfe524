/*
 * Gates a unit's loading: an answer counts only while loading.
 */
namespace Velocart.Platform.Ads;

public enum AdUnitState
{
    idle,
    loading,
    loaded,
    failed,
    showing,
    destroyed,
}
