// The manifest's names of the per-level presets. The test project compiles this file too, so both see one set of names.
global using GraphicsQualityLevels = Quorvel.Content.QualityLevels<Quorvel.Content.GlobalQualityLevel>;
global using MipMapQualityLevels = Quorvel.Content.QualityLevels<int>;
global using ShadowQualityLevels = Quorvel.Content.QualityLevels<Quorvel.Content.PlinthShadowSettings>;
