using Platform.Core;

namespace Platform.Services;

/// <summary>Logs what the attribution SDK would send; the key itself is never logged.</summary>
public sealed class LocalAttributionService : IAttributionService
{
    public int connectCount { get; private set; }
    /// <summary>The last conversion value reported, or -1.</summary>
    public int conversionValue { get; private set; } = -1;

    public void UpdateConversionValue(int value)
    {
        conversionValue = value;
        Log.Info($"Attribution: conversion value {value}");
    }

    public void Connect(string apiKey)
    {
        connectCount++;
        Log.Info(string.IsNullOrEmpty(apiKey)
            ? "Attribution: connect skipped, no API key configured"
            : $"Attribution: opt-in and connect (key of {apiKey.Length} characters)");
    }
}
