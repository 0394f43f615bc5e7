@echo off
rem Starts Sightseer from the folder this was unpacked into; every option is passed on (Sightseer.cmd --help).
"%~dp0app\Sightseer.Desktop.exe" %*
