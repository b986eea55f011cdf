/*
 * Pairs a success with a failure callback, for conversion data and for app opens, each carrying
 * one text.
 */
namespace FieldClinic.Game.Services;

/// <summary>What the attribution SDK reports back.</summary>
public interface IAttributionListener
{
    void OnConversionDataSuccess(string conversionData);

    void OnConversionDataFail(string error);

    void OnAppOpenAttribution(string attributionData);

    void OnAppOpenAttributionFailure(string error);
}
