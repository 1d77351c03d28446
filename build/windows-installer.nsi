; The per-user Windows installer: the game into the user's own programs folder (no administrator), a
; Start-menu entry, an uninstaller in Apps that removes the game and asks before removing the saves.
;   makensis -DVERSION=0.1.0 -DSOURCE=$PWD/out/release/eggstorm-0.1.0-win-x64 -DICON=$PWD/out/release/icons/eggstorm.ico \
;            -DOUTFILE=$PWD/out/release/eggstorm-0.1.0-win-x64-setup.exe [-DSIGN=$PWD/build/sign-windows.sh] build/windows-installer.nsi
; (build/release.sh runs it; paths are absolute, as makensis reads them from the script's folder.)
Unicode true
; With a certificate given, build/sign-windows.sh signs the uninstaller as it is made (the installer after).
!ifdef SIGN
  !uninstfinalize '"${SIGN}" "%1"'
!endif
ManifestDPIAware true
RequestExecutionLevel user
SetCompressor /SOLID lzma

!include "MUI2.nsh"
!include "FileFunc.nsh"

!define UNINSTALL_KEY "Software\Microsoft\Windows\CurrentVersion\Uninstall\Eggstorm"

Name "Eggstorm ${VERSION}"
OutFile "${OUTFILE}"
InstallDir "$LOCALAPPDATA\Programs\Eggstorm"
InstallDirRegKey HKCU "${UNINSTALL_KEY}" "InstallLocation"
BrandingText "Eggstorm ${VERSION}"

VIProductVersion "${VERSION}.0"
VIAddVersionKey "ProductName" "Eggstorm"
VIAddVersionKey "CompanyName" "The Eggstorm developers"
VIAddVersionKey "LegalCopyright" "Copyright (c) 2027 The Eggstorm developers"
VIAddVersionKey "FileDescription" "Eggstorm installer"
VIAddVersionKey "FileVersion" "${VERSION}.0"
VIAddVersionKey "ProductVersion" "${VERSION}"

!define MUI_ICON "${ICON}"
!define MUI_UNICON "${ICON}"
!define MUI_FINISHPAGE_RUN "$INSTDIR\Eggstorm.exe"
!insertmacro MUI_PAGE_LICENSE "${SOURCE}\LICENSE.txt"
!insertmacro MUI_PAGE_DIRECTORY
!insertmacro MUI_PAGE_INSTFILES
!insertmacro MUI_PAGE_FINISH
!insertmacro MUI_UNPAGE_CONFIRM
!insertmacro MUI_UNPAGE_INSTFILES
!insertmacro MUI_LANGUAGE "English"

Section "Eggstorm"
  SetShellVarContext current
  SetOutPath "$INSTDIR"
  File /r "${SOURCE}\*.*"
  File "/oname=eggstorm.ico" "${ICON}"
  WriteUninstaller "$INSTDIR\Uninstall.exe"
  CreateShortCut "$SMPROGRAMS\Eggstorm.lnk" "$INSTDIR\Eggstorm.exe" "" "$INSTDIR\eggstorm.ico"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayName" "Eggstorm"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayVersion" "${VERSION}"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "Publisher" "The Eggstorm developers"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayIcon" "$INSTDIR\eggstorm.ico"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "InstallLocation" "$INSTDIR"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "UninstallString" '"$INSTDIR\Uninstall.exe"'
  WriteRegDWORD HKCU "${UNINSTALL_KEY}" "NoModify" 1
  WriteRegDWORD HKCU "${UNINSTALL_KEY}" "NoRepair" 1
  ${GetSize} "$INSTDIR" "/S=0K" $0 $1 $2
  WriteRegDWORD HKCU "${UNINSTALL_KEY}" "EstimatedSize" "$0"
SectionEnd

Section "Uninstall"
  SetShellVarContext current
  Delete "$SMPROGRAMS\Eggstorm.lnk"
  RMDir /r "$INSTDIR"
  DeleteRegKey HKCU "${UNINSTALL_KEY}"
  ; Progress, settings and kept runs are the player's: removed only when they say so (kept in a silent uninstall).
  IfFileExists "$APPDATA\Eggstorm\*.*" 0 done
  MessageBox MB_YESNO|MB_ICONQUESTION|MB_DEFBUTTON2 "Also remove your Eggstorm progress, settings and kept runs ($APPDATA\Eggstorm)?" /SD IDNO IDNO done
  RMDir /r "$APPDATA\Eggstorm"
  RMDir /r "$LOCALAPPDATA\Eggstorm"
  done:
SectionEnd
