using System.Globalization;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// Asks the device for its language and switches the texts to it. The device answers on a thread
/// of its own; this frame waits for it on <see cref="Constants.Lock"/>, at most a few seconds.
/// </summary>
public sealed class InitializeLanguageState : GameState
{
    private string? lang;

    public override void Update(float deltaTime)
    {
        FramePacing.ReportLoading();
        SetupDeviceLanguage();
        MainModel.Instance!.SetState(new InitializePoolsState());
    }

    /// <summary>The device name for the code, or English: "Locale: " and the code go to the log.</summary>
    public static void SetupLanguage(string lang)
    {
        Log.Info("Locale: " + lang);
        Localization.Language = Languages.FromDevice(lang).Name;
    }

    private void SetupDeviceLanguage()
    {
        ThreadPool.QueueUserWorkItem(_ => SetupDeviceLanguageOnItsThread());
        lock (Constants.Lock)
        {
            var deadline = Environment.TickCount64 + StartupLimits.LanguageTimeoutMilliseconds;
            while (lang is null)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(Constants.Lock, (int)left))
                {
                    if (lang is not null)
                    {
                        break;
                    }

                    Log.Warning("The device did not tell its language within " + (StartupLimits.LanguageTimeoutMilliseconds / 1000.0).ToString("0.#", CultureInfo.InvariantCulture) + " s; the game speaks English");
                    Localization.Language = Localization.DefaultLanguage;
                    return;
                }
            }

            SetupLanguage(lang);
        }
    }

    private void SetupDeviceLanguageOnItsThread()
    {
        var code = Platform.DeviceLanguageQuery() ?? "";
        lock (Constants.Lock)
        {
            lang = code;
            Monitor.Pulse(Constants.Lock);
        }
    }
}
