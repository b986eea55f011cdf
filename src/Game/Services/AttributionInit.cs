using FieldClinic.Engine.Core;

namespace FieldClinic.Game.Services;

/// <summary>Starts the attribution SDK with the developer key and app id from the settings; its callbacks only
/// write log lines, and neither the key nor the id is ever written there.</summary>
public sealed class AttributionInit : Component, IAttributionListener
{
    public IAttributionSdk? sdk;

    public string devKey = string.Empty;
    public string appID = string.Empty;
    public bool isDebug;
    public bool getConversionData = true;

    public void OnConversionDataSuccess(string conversionData) => Log.Info("Attribution: conversion data " + conversionData);

    public void OnConversionDataFail(string error) => Log.Info("Attribution: conversion data failed: " + error);

    public void OnAppOpenAttribution(string attributionData) => Log.Info("Attribution: app-open attribution " + attributionData);

    public void OnAppOpenAttributionFailure(string error) => Log.Info("Attribution: app-open attribution failed: " + error);

    protected override void Start()
    {
        if (sdk == null)
        {
            return;
        }

        sdk.SetIsDebug(isDebug);
        // Without the conversion data asked for, no listener is given and the callbacks stay silent.
        sdk.InitSDK(devKey, appID, getConversionData ? this : null);
        sdk.StartSDK();
        Log.Info("Attribution: started" + (isDebug ? " (debug)" : string.Empty));
    }
}
